/*
 * Registers the unit with an idle zone on Run and mirrors the zone's communication state into the
 * unit's animator flag until Cancel undoes both.
 */
namespace Tavrenn;

/// <summary>Chats in an idle zone; it never ends by itself, only a cancel takes the unit out.</summary>
public sealed class CommunicationUnitAction : IUnitAction
{
    private readonly Unit unit;
    private readonly IIdleZone communicationIdleZone;
    private readonly Action statusListener;

    public CommunicationUnitAction(Unit unit, IIdleZone communicationIdleZone)
    {
        this.unit = unit;
        this.communicationIdleZone = communicationIdleZone;
        statusListener = UpdateCommunicationStatusListener;
    }

    public event Action? OnCompleteAction
    {
        // Handlers are discarded, because no path through this action raises completion.
        add { }
        remove { }
    }

    public void Run()
    {
        communicationIdleZone.RegisterUnit(unit);
        // Registration may already change the zone's status and the subscription starts only
        // below, so the current state is read here.
        if (communicationIdleZone.HasCommunication())
        {
            unit.SetBool(Constants.AnimatorParameters.IsCommunication, true);
        }

        communicationIdleZone.OnUpdateCommunicationStatus += statusListener;
    }

    public void UpdateCommunicationStatusListener() =>
        unit.SetBool(Constants.AnimatorParameters.IsCommunication, communicationIdleZone.HasCommunication());

    public bool CanCancel() => true;

    public void Cancel()
    {
        // Unsubscribing comes first, so a status change raised during UnRegisterUnit cannot set
        // the flag again.
        communicationIdleZone.OnUpdateCommunicationStatus -= statusListener;
        unit.SetBool(Constants.AnimatorParameters.IsCommunication, false);
        communicationIdleZone.UnRegisterUnit(unit);
    }

    public void ResetData()
    {
    }
}
