using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The shared stats of all units: their levels, values and egg prices, buying a step, and pushing
/// the values into every unit that joins or after every step.
/// </summary>
public sealed class UnitsUpgradeManager : Component, IManager
{
    /// <summary>The currency of upgrades.</summary>
    public const ResourceType UpgradeResourceType = ResourceType.Egg;

    private readonly Dictionary<UnitStatType, UnitStatUpgradeData> statsMap = new();
    private readonly List<IUpgradableUnit> units = new();
    private UpgradeUnitsConfig config = new();
    private int maxUpgradeLevel;
    private IResourceStorages? storages;
    private PurchaseManager? purchaseManager;
    private PlayerDB? playerDB;
    private AnalyticsManager? analyticsManager;
    private FeedbackManager? feedbackManager;

    /// <summary>A stat went up one level.</summary>
    public event Action<UnitStatType>? OnCompleteUpgrade;

    /// <summary>The building effect moved the limit; rows that wait for it look again.</summary>
    public event Action? OnChangeMaxUpgradeLevel;

    public int MaxUpgradeLevel => maxUpgradeLevel;

    public IReadOnlyList<IUpgradableUnit> Units => units;

    /// <summary>
    /// Builds the stat table at once, so that units restored by the units manager right after get
    /// complete values; the egg storage part is looked up a frame later, once storages exist.
    /// </summary>
    public void Setup()
    {
        config = this.Resolve<ConfigsManager>()?.Get<UpgradeUnitsConfig>() ?? new UpgradeUnitsConfig();
        playerDB = this.Resolve<PlayerDB>()!;
        purchaseManager = this.Resolve<PurchaseManager>()!;
        analyticsManager = this.Resolve<AnalyticsManager>();
        feedbackManager = this.Resolve<FeedbackManager>();
        var levels = playerDB.unitsStatsUpgradesLevels;
        foreach (var stat in config.StatsUpgrades)
        {
            levels.TryAdd(stat.statType, 0);
            statsMap[stat.statType] = stat;
        }

        Run(FindStoragePart);
    }

    /// <summary>Registers a joining unit and gives it every current stat value.</summary>
    public void AddUnit(IUpgradableUnit unit)
    {
        units.Add(unit);
        UpdateUnitStats(UnitStatType.Unknown);
    }

    /// <summary>Levels 0 to <paramref name="level"/> - 1 become reachable.</summary>
    public void SetMaxUpgradeLevel(int level)
    {
        if (level == maxUpgradeLevel)
        {
            return;
        }

        maxUpgradeLevel = level;
        OnChangeMaxUpgradeLevel?.Invoke();
    }

    public UnitStatUpgradeData[] GetStatsUpgradesData() => config.StatsUpgrades;

    public int GetStatLevel(UnitStatType stat) =>
        playerDB!.unitsStatsUpgradesLevels.TryGetValue(stat, out var level) ? level : 0;

    public float GetStatValue(UnitStatType stat, int level) => statsMap[stat].statUpgradePattern.GetStatValue(level);

    public float GetUpgradedValue(UnitStatType stat, int level) => statsMap[stat].statUpgradePattern.GetUpgradedValue(level);

    public float GetIncreaseValue(UnitStatType stat, int level) => statsMap[stat].statUpgradePattern.GetIncreaseValue(level);

    public bool CanUpgradeStat(UnitStatType stat) => GetStatLevel(stat) + 1 < maxUpgradeLevel;

    /// <summary>The egg price of the next step; empty when the first step is free.</summary>
    public SerializableDictionary<ResourceType, int> GetUpgradePrice(UnitStatType stat)
    {
        var price = new SerializableDictionary<ResourceType, int>();
        if (TryGetUpgradeEggs(stat, out var eggs))
        {
            price.Add(UpgradeResourceType, eggs);
        }

        return price;
    }

    /// <summary>
    /// Buys the next step of the stat. The caller has checked <see cref="CanUpgradeStat"/> and the
    /// wallet: nothing is checked here.
    /// </summary>
    public void UpgradeStat(UnitStatType stat)
    {
        var price = GetUpgradePrice(stat);
        if (price.TryGetValue(UpgradeResourceType, out var eggs))
        {
            // Paid without units carrying the eggs away: take them off the visible pile first.
            storages ??= this.Resolve<IResourceStorages>();
            storages?.ForceRemoveResources(UpgradeResourceType, eggs);
        }

        purchaseManager!.Purchase(price);
        var levels = playerDB!.unitsStatsUpgradesLevels;
        var level = GetStatLevel(stat) + 1;
        levels[stat] = level;
        analyticsManager?.UpgradeUnits(stat, level);
        UpdateUnitStats(stat);
        feedbackManager?.Action(ActionType.UnitsUpgrade, Vector3.Zero, -1f);
        OnCompleteUpgrade?.Invoke(stat);
    }

    /// <summary>Whether some stat may go up a step and the wallet can pay it now.</summary>
    public bool IsAnyCraftAvailable()
    {
        foreach (var stat in statsMap.Keys)
        {
            if (!CanUpgradeStat(stat))
            {
                continue;
            }

            if (!TryGetUpgradeEggs(stat, out var eggs) || purchaseManager!.HasResources(UpgradeResourceType, eggs))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether any stat of the configuration has been upgraded at least once.</summary>
    public bool HasAnyUpgrade()
    {
        foreach (var stat in config.StatsUpgrades)
        {
            if (GetStatLevel(stat.statType) > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Pushes the values of one stat (or of all, for <see cref="UnitStatType.Unknown"/>) into every unit.</summary>
    public void UpdateUnitStats(UnitStatType target)
    {
        foreach (var unit in units)
        {
            if ((target is UnitStatType.Unknown or UnitStatType.Speed) && statsMap.ContainsKey(UnitStatType.Speed))
            {
                var level = GetStatLevel(UnitStatType.Speed);
                unit.ActualizeMovementSpeed(GetStatValue(UnitStatType.Speed, level), GetUpgradedValue(UnitStatType.Speed, level));
            }

            if ((target is UnitStatType.Unknown or UnitStatType.WorkingSpeed) && statsMap.ContainsKey(UnitStatType.WorkingSpeed))
            {
                unit.ActualizeWorkingSpeed(GetStatValue(UnitStatType.WorkingSpeed, GetStatLevel(UnitStatType.WorkingSpeed)));
            }

            if ((target is UnitStatType.Unknown or UnitStatType.Capacity) && statsMap.ContainsKey(UnitStatType.Capacity))
            {
                unit.ActualizeBackpackCapacity((int)MathF.Floor(GetStatValue(UnitStatType.Capacity, GetStatLevel(UnitStatType.Capacity))));
            }
        }
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    /// <summary>The eggs the next step costs; false when the step is free.</summary>
    private bool TryGetUpgradeEggs(UnitStatType stat, out int eggs)
    {
        var data = statsMap[stat];
        var level = GetStatLevel(stat);
        if (level == 0 && data.isFirstFreeUpgrade)
        {
            eggs = 0;
            return false;
        }

        eggs = (int)MathF.Floor(MathF.Pow(data.priceCoefficient, level) * data.startPrice);
        return true;
    }

    private async Task FindStoragePart()
    {
        await NextFrame();
        storages = this.Resolve<IResourceStorages>();
    }
}
