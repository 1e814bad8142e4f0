/*
 * Supplies the Vector2 arithmetic through which the base tween blends and offsets its values.
 */
using System.Numerics;

namespace Tavrenn.Engine;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(TweenRunner runner, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        : base(runner, getter, setter, end, duration)
    {
    }

    protected override Vector2 Interpolate(Vector2 a, Vector2 b, float t) => (a * (1f - t)) + (b * t);

    /// <summary>
    /// A component going from 2 to 5 gains 6 when cycles is 2.
    /// </summary>
    protected override Vector2 Shift(Vector2 value, Vector2 from, Vector2 to, int cycles) => value + ((to - from) * cycles);
}
