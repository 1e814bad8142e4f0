namespace Tavrenn;

/// <summary>
/// Waits a number of seconds of game time on the unit, then completes. A gatherer with nothing to
/// gather waits like this every second all game long, so the wait is a plain frame callback with no
/// task behind it, and one action serves its unit again and again.
/// </summary>
public sealed class WaitingUnitAction : IUnitAction
{
    private readonly Unit unit;
    private readonly float waitingTime;
    private readonly Action elapsed;
    private bool isWaiting;
    private double deadline;

    public WaitingUnitAction(Unit unit, float waitingTime)
    {
        this.unit = unit;
        this.waitingTime = waitingTime;
        elapsed = Elapsed;
    }

    public event Action? OnCompleteAction;

    public void Run()
    {
        var scene = unit.Scene;
        isWaiting = true;
        deadline = scene.Time.Time + waitingTime;
        scene.Async.CallAfterSeconds(waitingTime, elapsed);
    }

    public bool CanCancel() => false;

    // A forced cancel (a tapped egg re-plans the unit) must not let the wait finish later.
    public void Cancel() => isWaiting = false;

    public void ResetData()
    {
    }

    /// <summary>
    /// A callback of an earlier run (cancelled, then run again) comes before the current deadline and
    /// is let pass; so is any once the unit is gone.
    /// </summary>
    private void Elapsed()
    {
        if (!isWaiting || unit.GameObject.IsDestroyed || unit.Scene.Time.Time < deadline - 1e-9)
        {
            return;
        }

        isWaiting = false;
        OnCompleteAction?.Invoke();
    }
}
