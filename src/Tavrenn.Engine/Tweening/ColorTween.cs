/*
 * Animates a color channel by channel, supplying the blend and the per-cycle offset to its generic
 * base class.
 */
namespace Tavrenn.Engine;

internal sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(TweenRunner runner, Func<Color> getter, Action<Color> setter, Color end, float duration)
        : base(runner, getter, setter, end, duration)
    {
    }

    protected override Color Interpolate(Color a, Color b, float t)
    {
        // Not Color.Lerp: that clamps t, and back eases overshoot on purpose.
        var s = 1f - t;
        return new Color((a.R * s) + (b.R * t), (a.G * s) + (b.G * t), (a.B * s) + (b.B * t), (a.A * s) + (b.A * t));
    }

    /// <summary>
    /// Adds the change of one cycle `cycles` times: with red going from 0.2 to 0.5, a value of 0.3
    /// shifted by 2 becomes 0.9.
    /// </summary>
    protected override Color Shift(Color value, Color from, Color to, int cycles) => new(
        value.R + ((to.R - from.R) * cycles),
        value.G + ((to.G - from.G) * cycles),
        value.B + ((to.B - from.B) * cycles),
        value.A + ((to.A - from.A) * cycles));
}
