using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Owns the live timers and steps them once per second of game time, one whole second each step.
/// Timers created as savable also live in <see cref="PlayerDB.currentActiveTimers"/>; at set-up those
/// come back and lose the time spent away since the last save.
/// </summary>
public sealed class TimersManager : Component, IManager
{
    private readonly Dictionary<string, Timer> timers = new();
    private readonly List<Timer> stepSnapshot = new();
    private readonly Action<string> completeListener;
    private PlayerDB? playerDB;
    private DateTimeOffset cacheGameFocusTime;
    private bool isStepping;
    private double lastStepTime;

    public TimersManager()
    {
        completeListener = TimerCompleteListener;
    }

    /// <summary>Raised with the id when a timer is created or restored here.</summary>
    public event Action<string>? OnTimerStart;

    /// <summary>Raised after every one-second step.</summary>
    public event Action? OnTimersTimeUpdate;

    /// <summary>Raised with the id and the seconds actually taken off after a jump forward.</summary>
    public event Action<string, float>? OnForceSubtractTimer;

    /// <summary>Raised with the id when any managed timer completes.</summary>
    public event Action<string>? OnTimerComplete;

    /// <summary>The clock the time spent away is measured with.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    private PlayerDB Player => playerDB ?? throw new InvalidOperationException("TimersManager is not set up.");

    public void Setup()
    {
        playerDB = this.Resolve<PlayerDB>()
            ?? throw new InvalidOperationException("TimersManager needs the PlayerDB registered first.");

        var stored = playerDB.currentActiveTimers.ToArray();
        foreach (var (id, record) in stored)
        {
            if (record is null)
            {
                playerDB.currentActiveTimers.Remove(id);
                continue;
            }

            var timer = new Timer(id, record.TargetTime, record.RemainingTime);
            playerDB.currentActiveTimers[id] = timer;
            Replace(id, timer);
            OnTimerStart?.Invoke(id);
        }

        var secondsAway = (float)GetOfflineTime().TotalSeconds;
        foreach (var (id, _) in stored)
        {
            ForceSubtractTimer(id, secondsAway);
        }

        isStepping = true;
        lastStepTime = Scene.Time.Time;
        Step();
    }

    public Timer CreateTimer(string id, float time, bool isSavable)
    {
        var timer = new Timer(id, time);
        Replace(id, timer);
        if (isSavable)
        {
            Player.currentActiveTimers[id] = timer;
        }

        OnTimerStart?.Invoke(id);
        return timer;
    }

    /// <summary>Takes over a timer read back from a per-object record: no start event, no time away subtracted.</summary>
    public void AddTimer(string id, Timer timer)
    {
        timer.ForceSetup(id);
        Replace(id, timer);
    }

    public void RemoveTimer(string id)
    {
        if (timers.Remove(id, out var timer))
        {
            timer.OnTimerComplete -= completeListener;
        }

        playerDB?.currentActiveTimers.Remove(id);
    }

    public void PauseTimer(string id)
    {
        if (timers.TryGetValue(id, out var timer))
        {
            timer.Pause();
        }
    }

    public void ResumeTimer(string id)
    {
        if (timers.TryGetValue(id, out var timer))
        {
            timer.Resume();
        }
    }

    /// <summary>Takes up to the remaining time (never a negative amount) off a live timer at once.</summary>
    public void ForceSubtractTimer(string id, float deltaTime)
    {
        if (!timers.TryGetValue(id, out var timer))
        {
            return;
        }

        var clamped = float.IsNaN(deltaTime) ? 0f : MathF.Max(0f, MathF.Min(deltaTime, MathF.Max(0f, timer.RemainingTime)));
        timer.UpdateTimer(clamped);
        OnForceSubtractTimer?.Invoke(id, clamped);
    }

    public bool HasTimer(string id) => timers.ContainsKey(id);

    public float GetTimerProgress(string id) => timers.TryGetValue(id, out var timer) ? timer.GetProgress() : 0f;

    public float GetTimerPassTime(string id) => timers.TryGetValue(id, out var timer) ? timer.GetPassTime() : 0f;

    public float GetTimerRemainingTime(string id) => timers.TryGetValue(id, out var timer) ? timer.GetRemainingTime() : 0f;

    public string GetRemainingTimeText(string id) => timers.TryGetValue(id, out var timer) ? timer.GetRemainingTimeText() : string.Empty;

    /// <summary>Time since the last save's <see cref="PlayerDB.lastGameDate"/>; with no (or no readable) date, since the zero date.</summary>
    public TimeSpan GetOfflineTime()
    {
        Player.lastGameDate.TryConvertDateTime(out var lastGame);
        return Clock.GetUtcNow().UtcDateTime - lastGame.ToUniversalTime();
    }

    public void StopGameFocus() => cacheGameFocusTime = Clock.GetUtcNow();

    public void ResumeGameFocus()
    {
        var seconds = (float)(Clock.GetUtcNow() - cacheGameFocusTime).TotalSeconds;
        foreach (var (id, _) in Player.currentActiveTimers.ToArray())
        {
            ForceSubtractTimer(id, seconds);
        }
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    protected override void Update()
    {
        if (!isStepping)
        {
            return;
        }

        // Measured against game time rather than counted per frame, so the steps never drift.
        while (Scene.Time.Time - lastStepTime >= 1.0)
        {
            lastStepTime += 1.0;
            Step();
        }
    }

    private void Step()
    {
        stepSnapshot.Clear();
        foreach (var (_, timer) in timers)
        {
            stepSnapshot.Add(timer);
        }

        foreach (var timer in stepSnapshot)
        {
            timer.UpdateTimer(1f);
        }

        stepSnapshot.Clear();
        OnTimersTimeUpdate?.Invoke();
    }

    private void Replace(string id, Timer timer)
    {
        if (timers.Remove(id, out var previous))
        {
            // A replaced timer must not complete later and take its successor's id with it.
            previous.OnTimerComplete -= completeListener;
        }

        timer.OnTimerComplete -= completeListener;
        timer.OnTimerComplete += completeListener;
        timers[id] = timer;
    }

    private void TimerCompleteListener(string id)
    {
        OnTimerComplete?.Invoke(id);
        RemoveTimer(id);
    }
}
