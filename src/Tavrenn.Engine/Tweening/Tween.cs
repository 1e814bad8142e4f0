namespace Tavrenn.Engine;

/// <summary>
/// Something that changes over time: a value tween or a <see cref="Sequence"/>. Made by the scene's
/// <see cref="TweenRunner"/> (or the Transform extensions), set up with the fluent calls of
/// <see cref="TweenSettings"/>, then stepped once per frame from the frame after its creation.
/// Timeline: the delay, then <see cref="Loops"/> cycles of <see cref="Duration"/> seconds each.
/// Values are computed from the start and end values at the current time, never accumulated.
/// </summary>
public abstract class Tween
{
    /// <summary>Frame times are sums of float deltas; this much short of a boundary counts as on it.</summary>
    internal const double Tolerance = 1e-6;

    private readonly TweenRunner runner;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;
    private Action? continuation;
    private List<Action>? moreContinuations;
    private float duration;
    private float delay;
    private int loops = 1;
    private LoopType loopType;
    private Ease ease = Ease.Default;
    private double playhead;
    private bool begun;
    private bool startFired;
    private bool completeFired;
    private int cyclesDone;

    private protected Tween(TweenRunner runner, float duration)
    {
        this.runner = runner;
        CheckSeconds(duration, nameof(duration));
        this.duration = duration;
        CreatedFrame = runner.FrameCount;
        runner.Register(this);
    }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration => duration;

    /// <summary>Seconds waited before the first cycle starts.</summary>
    public float Delay => delay;

    /// <summary>Number of cycles; -1 repeats forever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public Ease Ease => ease;

    /// <summary>True when the tween runs on real time, ignoring the time scale.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>What the tween animates, for <see cref="TweenRunner.Kill"/>; a Transform for its own tweens.</summary>
    public object? Target { get; private set; }

    /// <summary>The object whose destruction kills this tween.</summary>
    public GameObject? Link { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True when the tween ended by reaching its end (or by <see cref="Complete"/>), false while running or when killed.</summary>
    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Active, not paused, and (when nested) its sequence is playing.</summary>
    public bool IsPlaying => IsActive && !IsPaused && (Parent is null || Parent.IsPlaying);

    /// <summary>Seconds played since the delay ended, over all cycles.</summary>
    public float Elapsed => Position <= delay ? 0f : (float)(Position - delay);

    /// <summary>Cycles finished so far.</summary>
    public int CompletedLoops => cyclesDone;

    /// <summary>Delay plus every cycle; infinite for endless loops.</summary>
    public double FullDuration => EffectiveLoops < 0 ? double.PositiveInfinity : delay + (duration * (double)EffectiveLoops);

    /// <summary>The sequence that owns and drives this tween, if any.</summary>
    public Sequence? Parent { get; private set; }

    internal int CreatedFrame { get; }

    /// <summary>Time of the last evaluation, in seconds since the tween began (delay included); negative before it began.</summary>
    internal double Position { get; private set; } = double.NegativeInfinity;

    internal TweenRunner Runner => runner;

    internal bool HasBegun => begun;

    private int EffectiveLoops => loops < 0 && duration <= 0f ? 1 : loops;

    /// <summary>Ends the tween where it is (or, with <paramref name="complete"/>, at its end); OnComplete fires only when completing.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        Finish(completed: false);
    }

    /// <summary>
    /// Jumps to the end value and fires the completion callbacks. An endless tween ends at the end of
    /// its current cycle.
    /// </summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (EffectiveLoops < 0)
        {
            var played = Math.Max(0.0, Position - delay);
            loops = (int)Math.Min(Math.Floor(played / duration), int.MaxValue - 1) + 1;
        }

        Goto(FullDuration, fire: true);
        if (IsActive)
        {
            Finish(completed: true);
        }
    }

    /// <summary>Stops the clock of a top-level tween; a nested tween follows its sequence.</summary>
    public void Pause()
    {
        RequireTopLevel(nameof(Pause));
        IsPaused = true;
    }

    public void Play()
    {
        RequireTopLevel(nameof(Play));
        IsPaused = false;
    }

    /// <summary>Resumes on the frame loop when the tween ends: true if it completed, false if it was killed.</summary>
    public TweenAwaitable AwaitCompletion() => new(this);

    public TweenAwaitable.Awaiter GetAwaiter() => new(this);

    internal void AssignDelay(float seconds)
    {
        CheckSeconds(seconds, nameof(seconds));
        RequireLoose("SetDelay");
        delay = seconds;
    }

    internal void AssignLoops(int count, LoopType type)
    {
        if (count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are a positive count, or -1 for endless.");
        }

        RequireLoose("SetLoops");
        CheckLoopType(type);
        loops = count == 0 ? 1 : count;
        loopType = type;
    }

    internal void AssignEase(Ease value)
    {
        CheckEase(value);
        ease = value;
    }

    internal void AssignUnscaled(bool unscaled)
    {
        RequireTopLevel("SetUpdate");
        IsUnscaled = unscaled;
    }

    internal void AssignTarget(object? target) => Target = target;

    internal void AssignLink(GameObject? link) => Link = link;

    internal void AssignOnStart(Action? callback) => onStart = callback;

    internal void AssignOnUpdate(Action? callback) => onUpdate = callback;

    internal void AssignOnStepComplete(Action? callback) => onStepComplete = callback;

    internal void AssignOnComplete(Action? callback) => onComplete = callback;

    internal void AssignOnKill(Action? callback) => onKill = callback;

    /// <summary>Called by a sequence that takes this tween over.</summary>
    internal void AttachTo(Sequence parent) => Parent = parent;

    /// <summary>A sequence's cycle grows as items are added.</summary>
    internal void SetDuration(double seconds) => duration = (float)seconds;

    /// <summary>Moves a top-level tween's clock on by one frame.</summary>
    internal void Advance(double deltaTime)
    {
        playhead += deltaTime;
        Goto(Math.Min(playhead, FullDuration), fire: true);
        if (IsActive && completeFired)
        {
            Finish(completed: true);
        }
    }

    /// <summary>
    /// Shows the tween as it is <paramref name="time"/> seconds after it began, firing the callbacks
    /// passed on the way when <paramref name="fire"/>. Moving back (a sequence rewinding) re-arms them.
    /// </summary>
    internal void Goto(double time, bool fire)
    {
        var rewinding = time < Position;
        Position = time;
        var played = time - delay;
        if (played < -Tolerance)
        {
            if (rewinding)
            {
                startFired = false;
                completeFired = false;
                cyclesDone = 0;
            }

            if (begun)
            {
                Render(0, 0.0, fire: false);
            }

            return;
        }

        if (!begun)
        {
            begun = true;
            Begin();
        }

        if (!startFired)
        {
            startFired = true;
            if (fire && !Invoke(onStart, "OnStart"))
            {
                return;
            }
        }

        var count = EffectiveLoops;
        int cycle;
        double local;
        var atEnd = count > 0 && played >= (duration * (double)count) - Tolerance;
        if (atEnd)
        {
            cycle = count - 1;
            local = duration;
        }
        else
        {
            cycle = duration > 0f ? (int)Math.Min(Math.Floor((played + Tolerance) / duration), int.MaxValue - 1) : 0;
            local = Math.Max(0.0, played - (cycle * (double)duration));
        }

        var done = atEnd ? count : cycle;
        if (rewinding)
        {
            cyclesDone = Math.Min(cyclesDone, done);
            completeFired &= atEnd;
        }

        while (cyclesDone < done)
        {
            Render(cyclesDone, duration, fire);
            cyclesDone++;
            if (!IsActive || (fire && !Invoke(onStepComplete, "OnStepComplete")))
            {
                return;
            }
        }

        if (!atEnd)
        {
            Render(cycle, local, fire);
        }

        if (!IsActive || (fire && !Invoke(onUpdate, "OnUpdate")))
        {
            return;
        }

        if (atEnd && !completeFired)
        {
            completeFired = true;
            if (fire)
            {
                Invoke(onComplete, "OnComplete");
            }
        }
    }

    /// <summary>Ends the tween for good: OnKill, nested tweens, and everyone awaiting it.</summary>
    internal void Finish(bool completed)
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        IsComplete = completed;
        OnFinished(completed);
        Invoke(onKill, "OnKill");
        runner.OnFinished(this);
        if (continuation is not null)
        {
            runner.QueueResume(continuation);
            continuation = null;
        }

        if (moreContinuations is not null)
        {
            foreach (var next in moreContinuations)
            {
                runner.QueueResume(next);
            }

            moreContinuations = null;
        }
    }

    internal void AddContinuation(Action next)
    {
        if (!IsActive)
        {
            runner.QueueResume(next);
        }
        else if (continuation is null)
        {
            continuation = next;
        }
        else
        {
            (moreContinuations ??= new List<Action>()).Add(next);
        }
    }

    /// <summary>Reads the start values; runs once, when the delay has passed for the first time.</summary>
    private protected abstract void Begin();

    /// <summary>Shows cycle <paramref name="cycle"/> at <paramref name="local"/> seconds into it.</summary>
    private protected abstract void Render(int cycle, double local, bool fire);

    private protected virtual void OnFinished(bool completed)
    {
    }

    private protected virtual void CheckLoopType(LoopType type)
    {
    }

    private protected virtual void CheckEase(Ease value)
    {
    }

    private static void CheckSeconds(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Times are finite and not negative.");
        }
    }

    private bool Invoke(Action? callback, string name)
    {
        if (callback is not null)
        {
            try
            {
                callback();
            }
            catch (Exception exception)
            {
                runner.Log.Exception(exception, $"Tween {name}");
            }
        }

        return IsActive;
    }

    private void RequireTopLevel(string operation)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"{operation} acts on the sequence that owns this tween, not on the tween.");
        }
    }

    private void RequireLoose(string operation)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"{operation}: set a tween's timing before adding it to a sequence.");
        }
    }
}
