namespace Tavrenn.Engine;

/// <summary>
/// Tweens one value from what the getter reads when the tween begins to a fixed end value, through a setter.
/// </summary>
internal abstract class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T end;
    private T start;

    protected ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration)
        : base(runner, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.end = end;
    }

    /// <summary>Blend of <paramref name="a"/> and <paramref name="b"/>: exactly a at 0 and exactly b at 1; t may leave [0, 1].</summary>
    protected abstract T Interpolate(T a, T b, float t);

    /// <summary>The value moved on by <paramref name="cycles"/> times the change from start to end (incremental loops).</summary>
    protected abstract T Shift(T value, T from, T to, int cycles);

    private protected override void Begin() => start = getter();

    private protected override void Render(int cycle, double local, bool fire)
    {
        var t = Duration > 0f ? (float)(local / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1)
        {
            t = 1f - t;
        }

        var value = Interpolate(start, end, Easing.Evaluate(Ease, t));
        if (LoopType == LoopType.Incremental && cycle > 0)
        {
            value = Shift(value, start, end, cycle);
        }

        setter(value);
    }
}
