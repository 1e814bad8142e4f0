/*
 * Keeps free units occupied with a walk to the zone followed by a chat, until other work claims
 * them. A unit leaves either through TryGetUnitFromTask, which cancels its actions, or when its
 * controller reports newly started actions, which makes the listener stop the old ones. Both ways
 * go through Forget, which keeps the list, the dictionary and the event subscription in step.
 */
namespace Tavrenn;

/// <summary>Gathers units with nothing to do in a chat zone; they stay available to every task.</summary>
public sealed class CommunicationIdleTask : IIdleUnitsTask
{
    private readonly List<Unit> idleUnits = new();
    private readonly Dictionary<Unit, List<IUnitAction>> idleActions = new();
    private readonly IIdleZone communicationIdleZone;
    private readonly UnitsManager? unitsManager;
    private readonly Action<Unit> unitTakenListener;

    public CommunicationIdleTask(IIdleZone communicationIdleZone, UnitsManager? unitsManager)
    {
        this.communicationIdleZone = communicationIdleZone;
        this.unitsManager = unitsManager;
        unitTakenListener = UnitTakenListener;
    }

    public IReadOnlyList<Unit> IdleUnits => idleUnits;

    public void TryAssignUnits()
    {
        if (communicationIdleZone.InteractionTarget is null)
        {
            return;
        }

        // Ends only when the manager returns null, so an assigned unit must stop counting as free.
        while (unitsManager?.TryGetFreeUnit() is { } unit)
        {
            var actions = CreateCommunicationIdleUnitActions(unit);
            // Clears any earlier registration: a repeated key would make the dictionary's Add
            // throw, and a second subscription would call the listener twice.
            Forget(unit);
            unit.ActionsController.AssignIdleActions(actions);
            idleUnits.Add(unit);
            idleActions.Add(unit, actions);
            // Subscribed after the assignment, so a start raised during it is not mistaken for
            // other work.
            unit.ActionsController.OnStartUnitActions += unitTakenListener;
        }
    }

    public bool TryGetUnitFromTask(out Unit? unit)
    {
        if (idleUnits.Count == 0)
        {
            unit = null;
            return false;
        }

        // The latest added goes first: of A, B, C, C is handed out.
        unit = idleUnits[^1];
        Forget(unit);
        unit.ActionsController.CancelActions();
        return true;
    }

    // A task's list replaced the idle one without cancelling it: leave the chat and stop the old
    // walk here, or the zone would go on counting a unit that has gone to work.
    private void UnitTakenListener(Unit unit)
    {
        if (!idleActions.TryGetValue(unit, out var actions))
        {
            return;
        }

        // The actions stay reachable through the local variable after their entry is removed.
        Forget(unit);
        foreach (var action in actions)
        {
            switch (action)
            {
                case MovementUnitAction movement:
                    movement.Abandon();
                    break;
                case CommunicationUnitAction communication:
                    communication.Cancel();
                    break;
            }
        }
    }

    /// <summary>
    /// Harmless for a unit that is not registered, as TryAssignUnits relies on.
    /// </summary>
    private void Forget(Unit unit)
    {
        unit.ActionsController.OnStartUnitActions -= unitTakenListener;
        idleUnits.Remove(unit);
        idleActions.Remove(unit);
    }

    private List<IUnitAction> CreateCommunicationIdleUnitActions(Unit unit) => new()
    {
        new MovementUnitAction(unit, communicationIdleZone.InteractionTarget!, true),
        new CommunicationUnitAction(unit, communicationIdleZone),
    };
}
