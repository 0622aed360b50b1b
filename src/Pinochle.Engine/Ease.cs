/*
 * Maps progress t to an eased fraction by one formula per curve, without clamping; Linear and
 * undefined values return t.
 */
namespace Pinochle.Engine;

public enum Ease
{
    Linear,
    InSine,
    OutSine,
    OutCubic,
    OutBack,
}

public static class Easing
{
    // The usual overshoot of the out-back curve (about 10 %).
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.OutCubic => 1f - ((1f - t) * (1f - t) * (1f - t)),
        Ease.OutBack => OutBack(t),
        _ => t,
    };

    private static float OutBack(float t)
    {
        // One above the overshoot, so t = 0 gives 1 - 2.70158 + 1.70158 = 0; t = 1 gives 1.
        const float c3 = BackOvershoot + 1f;
        var u = t - 1f;
        return 1f + (c3 * u * u * u) + (BackOvershoot * u * u);
    }
}
