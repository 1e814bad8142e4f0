/*
 * Begin captures the start value; each Render then adds the punch vector, scaled by the curve's
 * factor at the eased time, to that start and hands the sum to the setter. Offsets do not build
 * up, and the cycle is ignored, so loops repeat the same motion.
 */
using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>Shakes a vector around its start value and returns it there exactly.</summary>
internal sealed class Vector3PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 start;

    public Vector3PunchTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(runner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        this.vibrato = vibrato;
        this.elasticity = MathUtil.Clamp01(elasticity);
        AssignEase(Ease.Linear);
    }

    private protected override void Begin() => start = getter();

    private protected override void Render(int cycle, double local, bool fire)
    {
        // A zero duration counts as finished, which avoids dividing by zero.
        var t = Duration > 0f ? (float)(local / Duration) : 1f;
        var factor = PunchCurve.Evaluate(Easing.Evaluate(Ease, t), vibrato, elasticity);
        setter(factor == 0f ? start : start + (punch * factor));
    }
}
