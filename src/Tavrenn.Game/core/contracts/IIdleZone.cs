namespace Tavrenn;

/// <summary>A place where idle units spend their time, chatting while more than one is there.</summary>
public interface IIdleZone
{
    event Action? OnUpdateCommunicationStatus;

    /// <summary>Where the idle units stand; none until the zone is set up.</summary>
    IUnitsInteractionTarget? InteractionTarget { get; }

    IReadOnlyList<Unit> IdleUnits { get; }

    bool HasCommunication();

    void RegisterUnit(Unit unit);

    void UnRegisterUnit(Unit unit);
}
