/*
 * Plays a damped shake on a rotation: Begin captures the start, and each Render eases the
 * progress, asks PunchCurve for a factor and writes a fresh offset from that start, so errors
 * never accumulate.
 */
using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>Shakes a rotation by Euler degrees around its start and returns it there exactly.</summary>
internal sealed class RotationPunchTween : Tween
{
    private readonly Func<Quaternion> getter;
    private readonly Action<Quaternion> setter;
    private readonly Vector3 punchDegrees;
    private readonly int vibrato;
    private readonly float elasticity;
    private Quaternion start;

    public RotationPunchTween(TweenRunner runner, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punchDegrees, float duration, int vibrato, float elasticity)
        : base(runner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.punchDegrees = punchDegrees;
        this.vibrato = vibrato;
        this.elasticity = MathUtil.Clamp01(elasticity);
        AssignEase(Ease.Linear);
    }

    private protected override void Begin() => start = getter();

    private protected override void Render(int cycle, double local, bool fire)
    {
        // A zero duration counts as finished, where the punch factor is 0 and the start is
        // written.
        var t = Duration > 0f ? (float)(local / Duration) : 1f;
        var factor = PunchCurve.Evaluate(Easing.Evaluate(Ease, t), vibrato, elasticity);
        // The offset turns about the start rotation's own axes; a factor of 0.75 on a 40 degree
        // punch gives 30 degrees.
        setter(factor == 0f ? start : start * MathUtil.Euler(punchDegrees * factor));
    }
}
