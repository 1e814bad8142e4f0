namespace Tavrenn.Engine;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Build it in the frame it is made, before it
/// starts: <see cref="Append"/> places a tween after everything so far, <see cref="Join"/> with the last
/// appended one, <see cref="Insert"/> at a given time. The sequence owns the tweens placed in it: the
/// runner no longer steps them, and they end when the sequence ends. Nested tweens are evaluated in
/// order of their start time, so where two animate the same value the later-starting one wins.
/// Loops and yoyo act on the whole timeline; callbacks and nested tweens' callbacks fire only while
/// it plays forward.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private readonly List<TimedCallback> callbacks = new();
    private double lastAppendStart;
    private int lastCycle = -1;
    private double lastTime = -1.0;

    internal Sequence(TweenRunner runner)
        : base(runner, 0f)
    {
        AssignEase(Ease.Linear);
    }

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        lastAppendStart = Duration;
        Place(tween, Duration);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start of the last appended item, so both play together.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Place(tween, lastAppendStart);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        CheckTime(atTime, nameof(atTime));
        Adopt(tween);
        Place(tween, atTime);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.FullDuration);
        Place(tween, 0.0);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds, nameof(seconds));
        RequireBuildable();
        lastAppendStart = Duration;
        SetDuration(Duration + (double)seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        CheckTime(seconds, nameof(seconds));
        RequireBuildable();
        Shift(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when playback reaches the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        RequireBuildable();
        lastAppendStart = Duration;
        AddCallback(Duration, callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(atTime, nameof(atTime));
        RequireBuildable();
        AddCallback(atTime, callback);
        if (atTime > Duration)
        {
            SetDuration(atTime);
        }

        return this;
    }

    /// <summary>Kills nested tweens with this target or link, at any depth; returns how many.</summary>
    internal int KillNested(object target)
    {
        var killed = 0;
        foreach (var item in items)
        {
            var tween = item.Tween;
            if (!tween.IsActive)
            {
                continue;
            }

            if (TweenRunner.Matches(tween, target))
            {
                tween.Kill();
                killed++;
            }
            else if (tween is Sequence nested)
            {
                killed += nested.KillNested(target);
            }
        }

        return killed;
    }

    private protected override void Begin()
    {
    }

    private protected override void Render(int cycle, double local, bool fire)
    {
        var reversed = LoopType == LoopType.Yoyo && (cycle & 1) == 1;
        var time = reversed ? Duration - local : local;
        var forward = fire && !reversed;
        if (forward)
        {
            var from = cycle == lastCycle && time >= lastTime ? lastTime : -1.0;
            lastCycle = cycle;
            lastTime = time;
            PlayForward(from, time);
        }
        else
        {
            RenderItems(time, fire: false);
            lastCycle = cycle;

            // Shown without firing: what lies before this time is done, and a callback at 0 may fire again.
            lastTime = time <= 0.0 ? -1.0 : time;
        }
    }

    private protected override void OnFinished(bool completed)
    {
        foreach (var item in items)
        {
            item.Tween.Finish(completed);
        }
    }

    private protected override void CheckLoopType(LoopType type)
    {
        if (type == LoopType.Incremental)
        {
            throw new NotSupportedException("A sequence loops by restart or yoyo; make its tweens incremental instead.");
        }
    }

    private protected override void CheckEase(Ease value)
    {
        if (value != Ease.Linear)
        {
            throw new NotSupportedException("A sequence plays its timeline linearly; ease the tweens inside it.");
        }
    }

    private static void CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, "Times are finite and not negative.");
        }
    }

    private void RenderItems(double time, bool fire)
    {
        // Items not reached yet go back to their start, latest first; then the reached ones play in
        // start order, so that the value of the item that started last is the one left showing.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var local = time - item.Start;
            if (local < 0.0 && item.Tween.Position >= 0.0 && IsLive(item.Tween))
            {
                item.Tween.Goto(local, fire: false);
            }
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var local = time - item.Start;
            if (local < 0.0 || !IsLive(item.Tween))
            {
                continue;
            }

            local = Math.Min(local, item.Tween.FullDuration);
            if (local != item.Tween.Position)
            {
                item.Tween.Goto(local, fire);
                if (!IsActive)
                {
                    return;
                }
            }
        }
    }

    private bool IsLive(Tween tween)
    {
        if (!tween.IsActive)
        {
            return false;
        }

        if (tween.Link is { IsDestroyed: true })
        {
            tween.Kill();
            return false;
        }

        return true;
    }

    /// <summary>Plays on to <paramref name="toInclusive"/>; the tweens catch up to each callback's time before it fires, so a long jump keeps the order of events.</summary>
    private void PlayForward(double fromExclusive, double toInclusive)
    {
        for (var i = 0; i < callbacks.Count && IsActive; i++)
        {
            var entry = callbacks[i];
            if (entry.Time > fromExclusive && entry.Time <= toInclusive + Tolerance)
            {
                RenderItems(Math.Min(entry.Time, toInclusive), fire: true);
                if (!IsActive)
                {
                    return;
                }

                try
                {
                    entry.Callback();
                }
                catch (Exception exception)
                {
                    Runner.Log.Exception(exception, "Sequence callback");
                }
            }
        }

        if (IsActive)
        {
            RenderItems(toInclusive, fire: true);
        }
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireBuildable();
        if (ReferenceEquals(tween, this))
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (tween.Runner != Runner)
        {
            throw new ArgumentException("The tween belongs to another scene.", nameof(tween));
        }

        if (!tween.IsActive || tween.Parent is not null || tween.HasBegun)
        {
            throw new InvalidOperationException("Only a new tween that has not started and is in no other sequence can be added to a sequence.");
        }

        if (double.IsInfinity(tween.FullDuration))
        {
            throw new ArgumentException("A tween that loops forever cannot be placed in a sequence; loop the sequence instead.", nameof(tween));
        }

        tween.AttachTo(this);
        Runner.OnAdopted(tween);
    }

    private void Place(Tween tween, double start)
    {
        // Keep items in start order; equal starts keep the order they were added in.
        var index = items.Count;
        while (index > 0 && items[index - 1].Start > start)
        {
            index--;
        }

        items.Insert(index, new Item(tween, start));
        var end = start + tween.FullDuration;
        if (end > Duration)
        {
            SetDuration(end);
        }
    }

    private void Shift(double seconds)
    {
        for (var i = 0; i < items.Count; i++)
        {
            items[i] = items[i] with { Start = items[i].Start + seconds };
        }

        for (var i = 0; i < callbacks.Count; i++)
        {
            callbacks[i] = callbacks[i] with { Time = callbacks[i].Time + seconds };
        }

        lastAppendStart += seconds;
        SetDuration(Duration + seconds);
    }

    private void AddCallback(double time, Action callback)
    {
        var index = callbacks.Count;
        while (index > 0 && callbacks[index - 1].Time > time)
        {
            index--;
        }

        callbacks.Insert(index, new TimedCallback(time, callback));
    }

    private void RequireBuildable()
    {
        if (!IsActive || HasBegun)
        {
            throw new InvalidOperationException("A sequence can only be built before it starts playing.");
        }

        if (Parent is not null)
        {
            throw new InvalidOperationException("A sequence cannot change once it is inside another sequence.");
        }
    }

    private readonly record struct Item(Tween Tween, double Start);

    private readonly record struct TimedCallback(double Time, Action Callback);
}
