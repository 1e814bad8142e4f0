using System.Collections.ObjectModel;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A place units enter as a group for a timed expedition: they gather at the collecting target,
/// walk in through the entrance and stay inside until the zone finishes the expedition.
/// </summary>
public interface IExpeditionZone : ISubTaskTarget
{
    event Action? OnStartExpedition;

    event Action? OnExpeditionTimeUpdate;

    event Action? OnFinishExpedition;

    /// <summary>Where the group gathers before entering.</summary>
    IUnitsInteractionTarget CollectingInteractionTarget { get; }

    /// <summary>Where units walk in.</summary>
    Transform EntranceInteractionPoint { get; }

    /// <summary>Units the current expedition was ordered with.</summary>
    int ExpeditionUnitsAmount { get; }

    /// <summary>Units that have entered.</summary>
    ObservableCollection<Unit> ExpeditionUnits { get; }

    /// <summary>The unit is taken for the expedition: it changes into hazard clothes.</summary>
    void AssignUnitToExpedition(Unit unit);

    /// <summary>The unit has reached the collecting place.</summary>
    void AddReadyUnitToExpedition(Unit unit);

    /// <summary>The unit has walked in.</summary>
    void AddUnitToExpedition(Unit unit);

    bool HasAllReadyUnits();

    bool CanStartExpedition();

    void StartExpedition();
}
