/*
 * Supplies the Vector3 arithmetic through which the base tween blends and offsets its values.
 */
using System.Numerics;

namespace Tavrenn.Engine;

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        : base(runner, getter, setter, end, duration)
    {
    }

    /// <summary>
    /// Weighting both ends gives exactly b at 1, without rounding error from b - a.
    /// </summary>
    protected override Vector3 Interpolate(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    protected override Vector3 Shift(Vector3 value, Vector3 from, Vector3 to, int cycles) => value + ((to - from) * cycles);
}
