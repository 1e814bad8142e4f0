using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Jitters a vector around its start through random points drawn when the tween is made (from the
/// scene's random source, so a seeded game shakes the same way), dying away to exactly the start.
/// </summary>
internal sealed class Vector3ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] points;
    private Vector3 start;

    public Vector3ShakeTween(TweenRunner runner, EngineRandom random, Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato)
        : base(runner, duration)
    {
        this.getter = getter;
        this.setter = setter;

        // vibrato is jolts per second; the first and last points are the start itself.
        var jolts = Math.Max(1, (int)MathF.Ceiling(Math.Max(1, vibrato) * duration));
        points = new Vector3[jolts + 2];
        for (var i = 1; i <= jolts; i++)
        {
            points[i] = random.InsideUnitSphere() * strength;
        }

        AssignEase(Ease.Linear);
    }

    private protected override void Begin() => start = getter();

    private protected override void Render(int cycle, double local, bool fire)
    {
        var t = Duration > 0f ? (float)(local / Duration) : 1f;
        t = Easing.Evaluate(Ease, t);
        if (t <= 0f || t >= 1f)
        {
            setter(start);
            return;
        }

        var scaled = t * (points.Length - 1);
        var index = (int)scaled;
        var offset = Vector3.Lerp(points[index], points[index + 1], scaled - index);
        setter(start + (offset * (1f - t)));
    }
}
