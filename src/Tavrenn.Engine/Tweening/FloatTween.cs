/*
 * Animates a single float, supplying the blend and the per-cycle offset to its base class.
 */
namespace Tavrenn.Engine;

internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween(TweenRunner runner, Func<float> getter, Action<float> setter, float end, float duration)
        : base(runner, getter, setter, end, duration)
    {
    }

    /// <summary>
    /// Weighting both ends gives exactly b at t = 1.
    /// </summary>
    protected override float Interpolate(float a, float b, float t) => (a * (1f - t)) + (b * t);

    protected override float Shift(float value, float from, float to, int cycles) => value + ((to - from) * cycles);
}
