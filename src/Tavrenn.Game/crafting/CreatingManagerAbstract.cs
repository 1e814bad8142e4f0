using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// What the buildings and the tools managers have in common: items of a kind crafted level by level,
/// their prices, drafts, views and crafts in progress. The craft screens, quests and conditions talk to
/// either through this base, which is how they find it: it registers itself under
/// <c>CreatingManagerAbstract&lt;TEnum&gt;</c> when created, so a manager that overrides <see cref="Awake"/>
/// calls the base first.
/// </summary>
public abstract class CreatingManagerAbstract<TEnum> : Component
    where TEnum : struct, Enum
{
    /// <summary>Raised when what can be crafted may have changed (a state, a level, a draft).</summary>
    public event Action? OnChangeAvailableState;

    /// <summary>Raised with the kind of an item that has just gained a level.</summary>
    public event Action<TEnum>? OnCompleteCreating;

    /// <summary>Every kind, in registration order.</summary>
    public abstract IReadOnlyList<TEnum> GetCreatingItemsTypes();

    /// <summary>The first kind, in registration order, that is not in progress, has its preconditions met and its price in the wallet.</summary>
    public abstract bool IsAnyCraftAvailable(out TEnum kind);

    /// <summary>Where the item's draft lies in the world, or null.</summary>
    public abstract Transform? GetDraftHolder(TEnum kind);

    public abstract bool IsNeedItemDraft(TEnum kind);

    public abstract bool HasItemDraft(TEnum kind);

    /// <summary>True when the item has reached <paramref name="targetLevel"/> or more.</summary>
    public abstract bool HasItem(TEnum kind, int targetLevel);

    /// <summary>Where the item is crafted (or stands) in the world.</summary>
    public abstract bool TryGetTargetItemTransform(TEnum kind, out Transform? target);

    public abstract int GetItemLevel(TEnum kind);

    public abstract bool IsCreatingProgress(TEnum kind);

    /// <summary>The first precondition of the item's current price that is not met.</summary>
    public abstract bool TryGetActiveRequireCondition(out IRequiredCondition? condition, TEnum kind);

    /// <summary>The price of the item's next level; null at its last level.</summary>
    public abstract PriceData? GetItemPriceData(TEnum kind);

    public abstract (string? Name, Sprite? Icon) GetItemViewData(TEnum kind);

    public abstract IReadOnlyList<UpgradeParam>? GetItemUpgradeParams(TEnum kind);

    /// <summary>True when the wallet holds the resources of the item's current price.</summary>
    public abstract bool HasResourcesForCreating(TEnum kind);

    /// <summary>Charges the price and sends units to craft the item's next level.</summary>
    public abstract void StartCreating(TEnum kind);

    public abstract void CompleteCreatingListener(TEnum kind);

    /// <summary>False while the manager can take no further craft (one tools creator serves one tool at a time).</summary>
    public abstract bool CanCraft();

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    protected static bool HasUnmetCondition(PriceData price) => price.conditionsData.Any(condition => !condition.IsMeetCondition());

    /// <summary>Price conditions are shared by everything that shows or checks a level; they find their services through this scene.</summary>
    protected void AttachConditions(CraftItemConfig config)
    {
        if (Mediator.Of(this) is not { } mediator)
        {
            return;
        }

        foreach (var price in config.pricesData)
        {
            foreach (var condition in price.conditionsData)
            {
                condition.Attach(mediator);
            }
        }
    }

    protected void CompleteCreatingInvoke(TEnum kind) => OnCompleteCreating?.Invoke(kind);

    protected void ChangeAvailableStateInvoke() => OnChangeAvailableState?.Invoke();
}
