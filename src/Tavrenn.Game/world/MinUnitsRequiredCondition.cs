/*
 * Compares the player's unit count with a minimum and, if it falls short at Setup, listens for new
 * units until it is reached. Attach must come first, as the units manager is found through the
 * registry.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Met once the player has a number of units; a blocker holding it also waits for that many workers.</summary>
[ContentKind]
public sealed class MinUnitsRequiredCondition : IRequiredCondition
{
    public int minUnitsAmount;

    private Mediator? mediator;
    private UnitsManager? unitsManager;
    private Action<Unit>? addedUnitListener;

    public event Action? OnMetCondition;

    private UnitsManager? UnitsManager => unitsManager ??= mediator?.Resolve<UnitsManager>(this);

    public void Attach(Mediator registry) => mediator = registry;

    /// <summary>
    /// The listener and the found manager are left out, so the copy subscribes for itself.
    /// </summary>
    public IRequiredCondition Clone() => new MinUnitsRequiredCondition { minUnitsAmount = minUnitsAmount, mediator = mediator };

    public void Setup()
    {
        // A condition already met never raises OnMetCondition, so callers check IsMeetCondition
        // too.
        if (IsMeetCondition() || UnitsManager is not { } manager)
        {
            return;
        }

        addedUnitListener ??= AddedUnitListener;
        manager.OnAddedUnit -= addedUnitListener;
        manager.OnAddedUnit += addedUnitListener;
    }

    /// <summary>
    /// A missing manager counts as 0 units.
    /// </summary>
    public bool IsMeetCondition() => (UnitsManager?.UnitsAmount ?? 0) >= minUnitsAmount;

    public void TryAccentRequired()
    {
    }

    public RequiredConditionViewData GetRequiredConditionViewData() => new(mediator is null ? TextKeys.RequiredMinUnits : Texts.Get(mediator.Scene, TextKeys.RequiredMinUnits), mediator?.Resolve<ConfigsManager>(this)?.Get<UiConfig>().UnitSprite, -1);

    private void AddedUnitListener(Unit unit)
    {
        if (!IsMeetCondition())
        {
            return;
        }

        // Unsubscribing before the event keeps it to one raise.
        UnitsManager!.OnAddedUnit -= addedUnitListener;
        OnMetCondition?.Invoke();
    }
}
