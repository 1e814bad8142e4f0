namespace Tavrenn.Engine;

/// <summary>
/// Shakes a value around its start and returns it there exactly. <c>offset</c> applies a share of
/// the punch (the damped curve's value at the moment) to the start value.
/// </summary>
internal sealed class PunchTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, float, T> offset;
    private readonly int vibrato;
    private readonly float elasticity;
    private T start = default!;

    public PunchTween(TweenRunner runner, Func<T> getter, Action<T> setter, Func<T, float, T> offset, float duration, int vibrato, float elasticity)
        : base(runner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.offset = offset;
        this.vibrato = vibrato;
        this.elasticity = MathUtil.Clamp01(elasticity);
        AssignEase(Ease.Linear);
    }

    private protected override void Begin() => start = getter();

    private protected override void Render(int cycle, double local, bool fire)
    {
        var t = Duration > 0f ? (float)(local / Duration) : 1f;
        var factor = PunchCurve.Evaluate(Easing.Evaluate(Ease, t), vibrato, elasticity);
        setter(factor == 0f ? start : offset(start, factor));
    }
}
