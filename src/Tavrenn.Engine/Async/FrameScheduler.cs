namespace Tavrenn.Engine;

/// <summary>
/// Frame-timed waits: next frame, N frames, seconds of scaled or unscaled time, until or while a
/// condition holds (checked once per frame). Pending waits resume in registration order during the
/// frame's async phase; a wait whose token is cancelled resumes by throwing, so what follows it never runs.
/// </summary>
public sealed class FrameScheduler
{
    private readonly GameTime time;
    private readonly EngineLog log;
    private readonly List<Entry> entries = new();
    private readonly Queue<(SendOrPostCallback Callback, object? State)> posted = new();
    private readonly object postedLock = new();

    internal FrameScheduler(GameTime time, EngineLog log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>Number of waits not yet resumed.</summary>
    public int PendingCount => entries.Count;

    /// <summary>Resumes at the next frame's async phase.</summary>
    public FrameAwaitable NextFrame(CancellationToken token = default) => Frames(1, token);

    /// <summary>Resumes after <paramref name="count"/> frames; 0 continues at once.</summary>
    public FrameAwaitable Frames(int count, CancellationToken token = default) =>
        new(this, new FrameWait(FrameWaitKind.Frames, time.FrameCount + Math.Max(0, count), 0, null, token));

    /// <summary>Resumes once <paramref name="seconds"/> of scaled game time have passed, never in the same frame.</summary>
    public FrameAwaitable Seconds(float seconds, CancellationToken token = default) =>
        new(this, new FrameWait(FrameWaitKind.Seconds, time.FrameCount + 1, time.Time + Math.Max(0f, seconds), null, token));

    /// <summary>Like <see cref="Seconds"/>, in real time that ignores the time scale.</summary>
    public FrameAwaitable UnscaledSeconds(float seconds, CancellationToken token = default) =>
        new(this, new FrameWait(FrameWaitKind.UnscaledSeconds, time.FrameCount + 1, time.UnscaledTime + Math.Max(0f, seconds), null, token));

    /// <summary>Continues at once if the condition already holds, else at the first frame it does.</summary>
    public FrameAwaitable WaitUntil(Func<bool> condition, CancellationToken token = default) =>
        new(this, new FrameWait(FrameWaitKind.Until, 0, 0, condition, token));

    /// <summary>Continues at once if the condition is already false, else at the first frame it is.</summary>
    public FrameAwaitable WaitWhile(Func<bool> condition, CancellationToken token = default) =>
        new(this, new FrameWait(FrameWaitKind.While, 0, 0, condition, token));

    /// <summary>
    /// Calls <paramref name="callback"/> once <paramref name="seconds"/> of scaled game time have passed,
    /// never in the same frame, with no task behind it: for waits that repeat all game long, which an
    /// <c>await</c> would pay for each time. There is no cancelling; the callback checks whether it is still wanted.
    /// </summary>
    public void CallAfterSeconds(float seconds, Action callback) =>
        Enqueue(new FrameWait(FrameWaitKind.Seconds, time.FrameCount + 1, time.Time + Math.Max(0f, seconds), null, default), callback);

    /// <summary>Calls <paramref name="callback"/> at the next frame's async phase, as an awaited <see cref="NextFrame"/> would resume.</summary>
    public void CallNextFrame(Action callback) =>
        Enqueue(new FrameWait(FrameWaitKind.Frames, time.FrameCount + 1, 0, null, default), callback);

    internal bool IsReady(in FrameWait wait, bool sameFrame) => wait.Kind switch
    {
        FrameWaitKind.Frames => time.FrameCount >= wait.TargetFrame,
        FrameWaitKind.Seconds => !sameFrame && time.FrameCount >= wait.TargetFrame && time.Time >= wait.TargetTime - 1e-9,
        FrameWaitKind.UnscaledSeconds => !sameFrame && time.FrameCount >= wait.TargetFrame && time.UnscaledTime >= wait.TargetTime - 1e-9,
        FrameWaitKind.Until => wait.Condition!(),
        FrameWaitKind.While => !wait.Condition!(),
        _ => true,
    };

    internal void Enqueue(FrameWait wait, Action continuation) => entries.Add(new Entry(wait, continuation));

    /// <summary>Work posted to the frame loop from an <c>await</c> elsewhere; runs in the next async phase.</summary>
    internal void Post(SendOrPostCallback callback, object? state)
    {
        lock (postedLock)
        {
            posted.Enqueue((callback, state));
        }
    }

    /// <summary>Resumes every wait that is ready this frame; called once per frame by the scene.</summary>
    internal void Run()
    {
        RunPosted();

        // Entries added while resuming are checked in this same pass; frame and time waits among
        // them are not ready until a later frame.
        var write = 0;
        for (var read = 0; read < entries.Count; read++)
        {
            var entry = entries[read];
            bool ready;
            try
            {
                ready = entry.Wait.Token.IsCancellationRequested || IsReady(entry.Wait, sameFrame: false);
            }
            catch (Exception exception)
            {
                // A failing condition ends its operation: log it and drop the wait.
                log.Exception(exception, "Wait condition");
                continue;
            }

            if (!ready)
            {
                entries[write++] = entry;
                continue;
            }

            try
            {
                entry.Continuation();
            }
            catch (Exception exception)
            {
                log.Exception(exception, "Frame continuation");
            }
        }

        entries.RemoveRange(write, entries.Count - write);
        RunPosted();
    }

    private void RunPosted()
    {
        while (true)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (postedLock)
            {
                if (!posted.TryDequeue(out item))
                {
                    return;
                }
            }

            try
            {
                item.Callback(item.State);
            }
            catch (Exception exception)
            {
                log.Exception(exception, "Posted continuation");
            }
        }
    }

    private readonly record struct Entry(FrameWait Wait, Action Continuation);
}
