namespace Pinochle.Engine;

/// <summary>A started value animation, as its caller keeps it: the animation object itself is reused once it ends.</summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int generation;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        generation = tween.generation;
    }

    /// <summary>Still waiting for its delay or on its way: not at its end, not killed, its object not destroyed.</summary>
    public bool IsActive
    {
        get
        {
            if (!IsCurrent)
            {
                return false;
            }

            // An animation without a completion finishes when the screen is brought to its end: bring its object there.
            tween!.target.SyncAnimations();
            return IsCurrent && tween.IsLive;
        }
    }

    /// <summary>Stops it where it is; its completion never runs.</summary>
    public void Kill()
    {
        if (IsCurrent)
        {
            tween!.target.Scene.Animator.Kill(tween);
        }
    }

    private bool IsCurrent => tween is not null && tween.generation == generation;
}
