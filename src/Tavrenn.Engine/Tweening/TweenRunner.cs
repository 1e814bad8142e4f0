using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Makes and runs the scene's tweens. Every live top-level tween moves once per frame, in creation
/// order, by the frame's scaled delta (or the unscaled one for tweens set so), starting with the frame
/// after the one it was made in. A tween whose link object is destroyed is killed before it moves.
/// Whoever awaits a tween resumes at the end of this phase, in the frame the tween ended.
/// </summary>
public sealed class TweenRunner
{
    private readonly Scene scene;
    private readonly List<Tween> tweens = new();
    private readonly List<Action> resumes = new();

    internal TweenRunner(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Live tweens the runner steps itself (tweens nested in a sequence are counted as their sequence).</summary>
    public int ActiveCount { get; private set; }

    internal EngineLog Log => scene.Log;

    internal int FrameCount => scene.Time.FrameCount;

    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new FloatTween(this, getter, setter, end, duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new Vector2Tween(this, getter, setter, end, duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new Vector3Tween(this, getter, setter, end, duration);

    /// <summary>Rotates along the shortest arc to <paramref name="end"/>.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new QuaternionTween(this, getter, setter, end, duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ColorTween(this, getter, setter, end, duration);

    /// <summary>
    /// Sets the value to <paramref name="from"/> now and tweens it back to what it was; the From
    /// overloads all work this way.
    /// </summary>
    public Tween From(Func<float> getter, Action<float> setter, float from, float duration) =>
        To(getter, setter, SwapIn(getter, setter, from), duration);

    public Tween From(Func<Vector2> getter, Action<Vector2> setter, Vector2 from, float duration) =>
        To(getter, setter, SwapIn(getter, setter, from), duration);

    public Tween From(Func<Vector3> getter, Action<Vector3> setter, Vector3 from, float duration) =>
        To(getter, setter, SwapIn(getter, setter, from), duration);

    public Tween From(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion from, float duration) =>
        To(getter, setter, SwapIn(getter, setter, from), duration);

    public Tween From(Func<Color> getter, Action<Color> setter, Color from, float duration) =>
        To(getter, setter, SwapIn(getter, setter, from), duration);

    /// <summary>An empty sequence to build with Append, Join, Insert and the rest.</summary>
    public Sequence Sequence() => new(this);

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> or whose link is that object, nested
    /// ones included; with <paramref name="complete"/> top-level ones jump to their end first. Returns how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;

        // Tweens started by completion callbacks are left alone.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Parent is not null)
            {
                continue;
            }

            if (Matches(tween, target))
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween is Sequence sequence)
            {
                killed += sequence.KillNested(target);
            }
        }

        return killed;
    }

    /// <summary>True if a live tween has this target or link.</summary>
    public bool IsTweening(object target)
    {
        foreach (var tween in tweens)
        {
            if (tween.IsActive && tween.Parent is null && Matches(tween, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every tween of the scene.</summary>
    public void KillAll(bool complete = false)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (tweens[i].Parent is null)
            {
                tweens[i].Kill(complete);
            }
        }
    }

    /// <summary>Reads the current value (the From tween's end) and shows the from value in its place.</summary>
    private static T SwapIn<T>(Func<T> getter, Action<T> setter, T from)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var current = getter();
        setter(from);
        return current;
    }

    internal static bool Matches(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target) || (target is GameObject owner && ReferenceEquals(tween.Link, owner));

    internal void Register(Tween tween)
    {
        tweens.Add(tween);
        ActiveCount++;
    }

    /// <summary>A sequence took the tween over; the runner drops it at the next compaction.</summary>
    internal void OnAdopted(Tween tween) => ActiveCount--;

    internal void OnFinished(Tween tween)
    {
        if (tween.Parent is null)
        {
            ActiveCount--;
        }
    }

    internal void QueueResume(Action continuation) => resumes.Add(continuation);

    internal void Step()
    {
        var time = scene.Time;
        var frame = time.FrameCount;
        double scaled = time.DeltaTime;
        double unscaled = time.UnscaledDeltaTime;

        // Tweens made while stepping wait for the next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Parent is not null)
            {
                continue;
            }

            if (tween.Link is { IsDestroyed: true })
            {
                tween.Kill();
                continue;
            }

            if (tween.IsPaused || tween.CreatedFrame == frame)
            {
                continue;
            }

            try
            {
                tween.Advance(tween.IsUnscaled ? unscaled : scaled);
            }
            catch (Exception exception)
            {
                // A getter or setter that throws breaks only its own tween.
                scene.Log.Exception(exception, "Tween");
                tween.Kill();
            }
        }

        Compact();
        RunResumes();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.IsActive && tween.Parent is null)
            {
                tweens[write++] = tween;
            }
        }

        tweens.RemoveRange(write, tweens.Count - write);
    }

    private void RunResumes()
    {
        // A resumed operation may end more tweens; their awaiters resume in this same pass.
        for (var i = 0; i < resumes.Count; i++)
        {
            try
            {
                resumes[i]();
            }
            catch (Exception exception)
            {
                scene.Log.Exception(exception, "Tween continuation");
            }
        }

        resumes.Clear();
    }
}
