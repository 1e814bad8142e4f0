namespace Tavrenn;

/// <summary>
/// Walks a unit to the expedition's gathering place, reports it ready there and waits until the
/// whole group has gathered.
/// </summary>
public sealed class WaitingExpeditionUnitAction : IUnitAction
{
    private readonly Unit unit;
    private readonly IExpeditionZone expeditionZone;
    private readonly IUnitsInteractionTarget interactionTarget;
    private readonly FrameLoop waitLoop = new();
    private readonly Action checkCompleteWaiting;
    private MovementUnitAction? movement;

    public WaitingExpeditionUnitAction(Unit unit, IExpeditionZone expeditionZone, IUnitsInteractionTarget interactionTarget)
    {
        this.unit = unit;
        this.expeditionZone = expeditionZone;
        this.interactionTarget = interactionTarget;
        checkCompleteWaiting = CheckCompleteWaiting;
    }

    public event Action? OnCompleteAction;

    public void Run() => MoveToCollectingPoint();

    public bool CanCancel() => false;

    /// <summary>The controller does not know the inner walk, so stopping it is this action's job.</summary>
    public void Cancel()
    {
        if (movement is not null)
        {
            movement.OnCompleteAction -= checkCompleteWaiting;
            movement.Cancel();
        }

        waitLoop.Stop();
    }

    public void ResetData()
    {
    }

    public void MoveToCollectingPoint()
    {
        movement = new MovementUnitAction(unit, interactionTarget, false);
        movement.OnCompleteAction += checkCompleteWaiting;
        movement.Run();
    }

    public void CheckCompleteWaiting()
    {
        movement!.OnCompleteAction -= checkCompleteWaiting;
        expeditionZone.AddReadyUnitToExpedition(unit);
        waitLoop.Start(unit, async token =>
        {
            await unit.Scene.Async.WaitUntil(expeditionZone.HasAllReadyUnits, token);
            OnCompleteAction?.Invoke();
        });
    }
}
