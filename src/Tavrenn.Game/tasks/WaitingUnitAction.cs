namespace Tavrenn;

/// <summary>Waits a number of seconds of game time on the unit, then completes.</summary>
public sealed class WaitingUnitAction : IUnitAction
{
    private readonly Unit unit;
    private readonly float waitingTime;
    private readonly FrameLoop loop = new();

    public WaitingUnitAction(Unit unit, float waitingTime)
    {
        this.unit = unit;
        this.waitingTime = waitingTime;
    }

    public event Action? OnCompleteAction;

    public void Run() => loop.Start(unit, async token =>
    {
        await unit.Scene.Async.Seconds(waitingTime, token);
        OnCompleteAction?.Invoke();
    });

    public bool CanCancel() => false;

    // A forced cancel (a tapped egg re-plans the unit) must not let the wait finish later.
    public void Cancel() => loop.Stop();

    public void ResetData()
    {
    }
}
