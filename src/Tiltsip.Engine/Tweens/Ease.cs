/*
 * Maps a tween's linear progress within a cycle, 0 to 1, onto the chosen curve; Tween passes in
 * progress already mirrored for yoyo loops and hands the result to its apply delegate.
 */
namespace Tiltsip.Engine.Tweens;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutBounce,
}

public enum LoopType
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Cycles go back and forth.</summary>
    Yoyo,
}

internal static class Easing
{
    /// <summary>
    /// Every curve runs from 0 to 1, up to rounding, but InBack and OutBack leave that range on the
    /// way: at t = 0.5 they give about -0.088 and 1.088. An undefined ease falls back to linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InBack => (2.70158f * t * t * t) - (1.70158f * t * t),
        Ease.OutBack => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f)),
        Ease.OutBounce => Bounce(t),
        _ => t,
    };

    private static float Bounce(float t)
    {
        // N is D squared, so neighbouring arcs meet at 1: at t = 1 / D the first gives N / (D * D)
        // = 1 and the second 0.25 + 0.75. Changing one constant alone makes the curve jump.
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }

        if (t < 2f / D)
        {
            // Centres the parabola on its span, putting the lowest point, 0.75, at t = 1.5 / D.
            t -= 1.5f / D;
            return (N * t * t) + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (N * t * t) + 0.9375f;
        }

        // At t = 1 this leaves 0.125 / D, so the result is 0.015625 + 0.984375 = 1.
        t -= 2.625f / D;
        return (N * t * t) + 0.984375f;
    }
}
