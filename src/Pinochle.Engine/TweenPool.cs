namespace Pinochle.Engine;

/// <summary>Ended animation objects kept for reuse. A plain array: a stack of a reference type would run shared
/// generic code at every take and return, and a hand starts a few thousand animations.</summary>
internal sealed class TweenPool
{
    private Tween[] spare = new Tween[256];
    private int count;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public Tween Take() => count > 0 ? spare[--count] : new Tween();

    public void Return(Tween tween)
    {
        if (count == spare.Length)
        {
            Array.Resize(ref spare, count * 2);
        }

        spare[count++] = tween;
    }
}
