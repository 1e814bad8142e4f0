/*
 * Holds the crafting state of one enum of kinds in memory, while a subclass supplies the level
 * table, the draft rule and the notice to conditions. A kind is registered with Add before it can
 * have a price. StartCreating then pays and marks it as in progress, and it stays so until the
 * caller runs Complete, which raises the level and tells the listeners. Price and conditions are
 * looked up by the current level, so a raised level moves every availability answer on to the next
 * step.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A craft manager over configurations handed to it, for the screens' tests, the screenshots and the
/// benchmark: levels in the player record, prices from the configurations, crafts that the caller
/// completes. Starting a craft pays the price from the wallet, as the real managers do.
/// </summary>
public abstract class ConfigCraftManager<TEnum> : CreatingManagerAbstract<TEnum>
    where TEnum : struct, Enum
{
    /// <summary>
    /// Keeps the order of the Add calls, which decides the kind IsAnyCraftAvailable reports when
    /// several qualify.
    /// </summary>
    private readonly List<TEnum> kinds = new();
    private readonly Dictionary<TEnum, CraftItemConfig> configs = new();
    private readonly Dictionary<TEnum, Transform> targets = new();
    private readonly Dictionary<TEnum, Transform> draftHolders = new();
    private readonly HashSet<TEnum> drafts = new();
    private readonly List<TEnum> progress = new();
    /// <summary>
    /// A log that gains an entry on every paid start and is not cleared on completion, whereas
    /// progress holds a kind once and only while it is being crafted.
    /// </summary>
    private readonly List<TEnum> started = new();

    /// <summary>Kinds whose craft was started, in order.</summary>
    public IReadOnlyList<TEnum> Started => started;

    protected abstract bool NeedsDrafts { get; }

    protected abstract SerializableDictionary<TEnum, int> Levels { get; }

    /// <summary>
    /// Found from this component on each use and assumed to exist, so the manager must already
    /// belong to a Mediator when prices with conditions are added.
    /// </summary>
    protected Mediator Registry => Mediator.Of(this)!;

    public void Add(TEnum kind, CraftItemConfig config, Transform? target = null)
    {
        kinds.Add(kind);
        configs[kind] = config;
        foreach (var price in config.pricesData)
        {
            // Conditions get the registry here, before any query can ask them whether they are
            // met.
            foreach (var condition in price.conditionsData)
            {
                condition.Attach(Registry);
            }
        }

        if (target is not null)
        {
            targets[kind] = target;
        }
    }

    /// <summary>
    /// Writes the level without raising any event. Use Complete when listeners have to hear of it.
    /// </summary>
    public void SetLevel(TEnum kind, int level) => Levels[kind] = level;

    public void OpenDraft(TEnum kind, Transform? holder = null)
    {
        drafts.Add(kind);
        if (holder is not null)
        {
            draftHolders[kind] = holder;
        }

        // An opened draft can make a kind craftable, so listeners are told to check again.
        ChangeAvailableStateInvoke();
    }

    /// <summary>
    /// Only records the place. The draft stays closed and no event is raised, unlike with
    /// OpenDraft.
    /// </summary>
    public void RegisterDraftHolder(TEnum kind, Transform holder) => draftHolders[kind] = holder;

    /// <summary>The units have finished: the item gains its level.</summary>
    public void Complete(TEnum kind)
    {
        // Cleared first, so that listeners called during completion no longer see the kind in
        // progress.
        progress.Remove(kind);
        CompleteCreatingListener(kind);
    }

    public override IReadOnlyList<TEnum> GetCreatingItemsTypes() => kinds;

    public override bool IsAnyCraftAvailable(out TEnum kind)
    {
        foreach (var candidate in kinds)
        {
            // Passes over kinds being crafted, kinds still lacking a needed draft and kinds with
            // an unmet condition. Those left must also have a price that the wallet covers.
            if (IsCreatingProgress(candidate) || (NeedsDrafts && !HasItemDraft(candidate)) || TryGetActiveRequireCondition(out _, candidate))
            {
                continue;
            }

            if (GetItemPriceData(candidate) is { } price && Wallet.HasResources(price.resourcesData))
            {
                kind = candidate;
                return true;
            }
        }

        // The default value may equal a real kind, so callers must go by the returned false and
        // not by this value.
        kind = default;
        return false;
    }

    public override Transform? GetDraftHolder(TEnum kind) => draftHolders.GetValueOrDefault(kind);

    public override bool IsNeedItemDraft(TEnum kind) => NeedsDrafts;

    public override bool HasItemDraft(TEnum kind) => !NeedsDrafts || drafts.Contains(kind);

    /// <summary>
    /// A kind without an entry in Levels fails even for target level 0, although GetItemLevel
    /// reports 0 for it.
    /// </summary>
    public override bool HasItem(TEnum kind, int targetLevel) => Levels.TryGetValue(kind, out var level) && level >= targetLevel;

    public override bool TryGetTargetItemTransform(TEnum kind, out Transform? target) => targets.TryGetValue(kind, out target);

    public override int GetItemLevel(TEnum kind) => Levels.TryGetValue(kind, out var level) ? level : 0;

    public override bool IsCreatingProgress(TEnum kind) => progress.Contains(kind);

    public override bool TryGetActiveRequireCondition(out IRequiredCondition? condition, TEnum kind)
    {
        // Gives the first unmet condition in the order of the price data. Without a price there is
        // nothing to wait for, so the result is null and false.
        condition = GetItemPriceData(kind)?.conditionsData.FirstOrDefault(c => !c.IsMeetCondition());
        return condition is not null;
    }

    /// <summary>
    /// A kind that was never added has no price, and the checks built on this then treat it as not
    /// craftable.
    /// </summary>
    public override PriceData? GetItemPriceData(TEnum kind) => configs.TryGetValue(kind, out var config) ? config.GetPriceData(GetItemLevel(kind)) : null;

    public override (string? Name, Sprite? Icon) GetItemViewData(TEnum kind) => configs.TryGetValue(kind, out var config) ? (config.Name, config.Icon) : (null, null);

    public override IReadOnlyList<UpgradeParam>? GetItemUpgradeParams(TEnum kind) => configs.TryGetValue(kind, out var config) ? config.UpgradeParams : null;

    public override bool HasResourcesForCreating(TEnum kind) => GetItemPriceData(kind) is { } price && Wallet.HasResources(price.resourcesData);

    public override void StartCreating(TEnum kind)
    {
        if (GetItemPriceData(kind) is not { } price)
        {
            return;
        }

        Wallet.Purchase(price.resourcesData);
        started.Add(kind);
        // Complete removes a single entry, so a duplicate would leave the kind in progress after
        // it had finished.
        if (!progress.Contains(kind))
        {
            progress.Add(kind);
        }

        ChangeAvailableStateInvoke();
    }

    public override void CompleteCreatingListener(TEnum kind)
    {
        // The level is stored before anyone is told, so conditions and screens that query from
        // their handlers already see the new level and the next price. A kind with no entry counts
        // as 0 and becomes 1.
        Levels[kind] = GetItemLevel(kind) + 1;
        Built(kind);
        CompleteCreatingInvoke(kind);
        ChangeAvailableStateInvoke();
    }

    public override bool CanCraft() => true;

    /// <summary>Tells the kind's own listeners (conditions) that it has a new level.</summary>
    protected abstract void Built(TEnum kind);

    /// <summary>
    /// Prefers a registered IWallet and falls back to the PurchaseManager. One of the two must be
    /// registered before prices are checked or paid.
    /// </summary>
    private IWallet Wallet => Registry.Get<IWallet>() ?? Registry.Get<PurchaseManager>()!;
}
