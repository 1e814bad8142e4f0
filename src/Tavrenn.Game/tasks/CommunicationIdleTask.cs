namespace Tavrenn;

/// <summary>Gathers units with nothing to do in a chat zone; they stay available to every task.</summary>
public sealed class CommunicationIdleTask : IIdleUnitsTask
{
    private readonly List<Unit> idleUnits = new();
    private readonly CommunicationIdleZone communicationIdleZone;
    private readonly UnitsManager? unitsManager;

    public CommunicationIdleTask(CommunicationIdleZone communicationIdleZone)
    {
        this.communicationIdleZone = communicationIdleZone;
        unitsManager = Mediator.Of(communicationIdleZone)?.Get<UnitsManager>();
    }

    public IReadOnlyList<Unit> IdleUnits => idleUnits;

    public void TryAssignUnits()
    {
        if (communicationIdleZone.InteractionTarget is null)
        {
            return;
        }

        while (unitsManager?.TryGetFreeUnit() is { } unit)
        {
            unit.ActionsController.AssignIdleActions(CreateCommunicationIdleUnitActions(unit));
            if (!idleUnits.Contains(unit))
            {
                idleUnits.Add(unit);
            }
        }
    }

    public bool TryGetUnitFromTask(out Unit? unit)
    {
        // A unit a task has taken over is no longer chatting; forget it.
        idleUnits.RemoveAll(candidate => !candidate.ActionsController.IsIdle);
        if (idleUnits.Count == 0)
        {
            unit = null;
            return false;
        }

        unit = idleUnits[^1];
        idleUnits.RemoveAt(idleUnits.Count - 1);
        unit.ActionsController.CancelActions();
        return true;
    }

    private List<IUnitAction> CreateCommunicationIdleUnitActions(Unit unit) => new()
    {
        new MovementUnitAction(unit, communicationIdleZone.InteractionTarget!, true),
        new CommunicationUnitAction(unit, communicationIdleZone),
    };
}
