/*
 * Turns linear progress into eased progress through one switch, with bounce, squares and cubes in
 * small helpers. Tweens such as the punches call Evaluate on each render and use the result as
 * their progress.
 */
namespace Tavrenn.Engine;

/// <summary>The ease curves: pure functions of progress t in [0, 1], 0 at t = 0 and 1 at t = 1.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>Eased progress for <paramref name="t"/>; t is clamped to [0, 1]. Back and elastic curves leave [0, 1] in between.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = MathUtil.Clamp01(t);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return (1f - MathF.Cos(MathF.PI * t)) / 2f;
            case Ease.InQuad:
                return t * t;
            // Ease.Default has the same value as OutQuad, so it lands here too.
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                // Two mirrored halves that meet at 0.5; at t = 0.75 the second gives 1 - 0.25 / 2
                // = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (Square((2f * t) - 2f) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f + Cube(t - 1f);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f + (Cube((2f * t) - 2f) / 2f);
            case Ease.InBack:
                // Dips below 0 before rising: at t = 0.4 the result is about -0.099.
                return t * t * (((BackOvershoot + 1f) * t) - BackOvershoot);
            case Ease.OutBack:
                {
                    // InBack mirrored, with u running from -1 to 0, so it passes 1 before
                    // settling: about 1.099 at t = 0.6.
                    var u = t - 1f;
                    return 1f + (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot));
                }

            case Ease.InOutBack:
                {
                    if (t < 0.5f)
                    {
                        var u = 2f * t;
                        return u * u * (((BackOvershootInOut + 1f) * u) - BackOvershootInOut) / 2f;
                    }

                    var v = (2f * t) - 2f;
                    return ((v * v * (((BackOvershootInOut + 1f) * v) + BackOvershootInOut)) + 2f) / 2f;
                }

            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.OutElastic:
                // The ends are returned directly because the formula misses 1 slightly: at t = 1
                // it gives about 1.0005.
                if (t <= 0f || t >= 1f)
                {
                    return t;
                }

                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * (2f * MathF.PI / 3f))) + 1f;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float OutBounce(float t)
    {
        // Four parabolic hops, each lower than the last; the first reaches 1 at t = 1 / 2.75.
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return k * t * t;
        }

        if (t < 2f / d)
        {
            // Centers t on the low point of this hop, where the value is 0.75. At either edge the
            // square term adds 0.25, so neighboring hops join at 1; the later hops work alike,
            // with low points 0.9375 and 0.984375.
            t -= 1.5f / d;
            return (k * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (k * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (k * t * t) + 0.984375f;
    }

    private static float Square(float v) => v * v;

    private static float Cube(float v) => v * v * v;
}
