using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Knows every building of the level, one per kind: their levels (kept in the player record), the
/// price and preconditions of each next level, and which are being crafted. The craft screens,
/// conditions, quests and the HUD ask it.
/// </summary>
public sealed class BuildingsManager : CreatingManagerAbstract<BuildingType>, IManager, IBuildingsService
{
    private readonly List<BuildingType> buildingsTypes = new();
    private readonly Dictionary<BuildingType, BuildingCraftConfig> configsMap = new();
    private readonly Dictionary<BuildingType, Building> buildingsMap = new();
    private readonly List<BuildingType> progressBuildingsTypes = new();
    private IWallet? purchaseManager;
    private PlayerDB? playerDB;

    /// <summary>Raised with the kind of a building that has come out of its lock.</summary>
    public event Action<BuildingType>? OnUnlockedBuilding;

    public event Action<BuildingType>? OnBuiltBuilding;

    public IReadOnlyList<BuildingType> ProgressBuildingsTypes => progressBuildingsTypes;

    public void Setup()
    {
        playerDB = this.Resolve<PlayerDB>();
        purchaseManager = this.Resolve<IWallet>();
    }

    /// <summary>Called first thing in a building's set-up: one building per kind, its level created at its start level.</summary>
    public void RegisterBuilding(Building building)
    {
        var kind = building.BuildingType;
        if (!buildingsMap.TryAdd(kind, building))
        {
            Scene.Log.Error($"A second {kind} building ('{building.Name}'); only '{buildingsMap[kind].Name}' is crafted.");
            return;
        }

        buildingsTypes.Add(kind);
        configsMap[kind] = building.Config!;
        AttachConditions(building.Config!);
        var levels = Levels;
        if (!levels.ContainsKey(kind))
        {
            levels.Add(kind, Math.Max(0, building.startLevel));
        }

        building.OnCompleteBuild += CompleteCreatingListener;
        building.OnChangeInteractionStatus += ChangeAvailableStateInvoke;
        building.OnUnlocked += () => OnUnlockedBuilding?.Invoke(kind);
    }

    public Building? GetBuildingByType(BuildingType kind) => buildingsMap.GetValueOrDefault(kind);

    Transform? IBuildingsService.GetBuildingByType(BuildingType buildingType) => GetBuildingByType(buildingType)?.Transform;

    public override IReadOnlyList<BuildingType> GetCreatingItemsTypes() => buildingsTypes;

    public override bool IsAnyCraftAvailable(out BuildingType kind)
    {
        kind = BuildingType.Unknown;
        foreach (var candidate in buildingsTypes)
        {
            if (IsCreatingProgress(candidate) || GetItemPriceData(candidate) is not { } price || HasUnmetCondition(price))
            {
                continue;
            }

            if (purchaseManager?.HasResources(price.resourcesData) == true)
            {
                kind = candidate;
                return true;
            }
        }

        return false;
    }

    // Buildings need no draft.
    public override Transform? GetDraftHolder(BuildingType kind) => null;

    public override bool IsNeedItemDraft(BuildingType kind) => false;

    public override bool HasItemDraft(BuildingType kind) => true;

    public override bool HasItem(BuildingType kind, int targetLevel) => Levels.TryGetValue(kind, out var level) && level >= targetLevel;

    public override bool TryGetTargetItemTransform(BuildingType kind, out Transform? target)
    {
        target = GetBuildingByType(kind)?.Transform;
        return target is not null;
    }

    public override int GetItemLevel(BuildingType kind) => Levels.GetValueOrDefault(kind);

    public override bool IsCreatingProgress(BuildingType kind) => progressBuildingsTypes.Contains(kind);

    public override bool TryGetActiveRequireCondition(out IRequiredCondition? condition, BuildingType kind)
    {
        condition = GetItemPriceData(kind)?.conditionsData.FirstOrDefault(c => !c.IsMeetCondition());
        return condition is not null;
    }

    /// <summary>The price of the kind's next level; null for an unknown kind or one at its last level.</summary>
    public BuildingCraftConfig? GetConfig(BuildingType kind) => configsMap.GetValueOrDefault(kind);

    public override PriceData? GetItemPriceData(BuildingType kind) => configsMap.GetValueOrDefault(kind)?.GetPriceData(GetItemLevel(kind));

    public override (string? Name, Sprite? Icon) GetItemViewData(BuildingType kind) =>
        configsMap.TryGetValue(kind, out var config) ? (config.Name, config.Icon) : (null, null);

    (string Name, Sprite? Icon) IBuildingsService.GetItemViewData(BuildingType buildingType)
    {
        var (name, icon) = GetItemViewData(buildingType);
        return (name ?? buildingType.ToString(), icon);
    }

    public override IReadOnlyList<UpgradeParam>? GetItemUpgradeParams(BuildingType kind) => configsMap.GetValueOrDefault(kind)?.UpgradeParams;

    public override bool HasResourcesForCreating(BuildingType kind) =>
        GetItemPriceData(kind) is { } price && purchaseManager?.HasResources(price.resourcesData) == true;

    /// <summary>
    /// The build button: the building queues the task of its next level (paying what remains at once).
    /// A kind already being crafted, or at its last level, is left alone: a second press must not pay twice.
    /// </summary>
    public override void StartCreating(BuildingType kind)
    {
        if (GetBuildingByType(kind) is not { } building || IsCreatingProgress(kind) || GetItemPriceData(kind) is null)
        {
            return;
        }

        building.CreateInteractTask();
        this.Resolve<FeedbackManager>()?.Action(ActionType.ButtonClickCraft, Vector3.Zero);
    }

    /// <summary>A level is done: the one place a building's level rises.</summary>
    public override void CompleteCreatingListener(BuildingType kind)
    {
        progressBuildingsTypes.Remove(kind);
        var levels = Levels;
        var level = levels.GetValueOrDefault(kind) + 1;
        levels[kind] = level;
        this.Resolve<AnalyticsManager>()?.UpgradeBuilding(kind, level);
        OnBuiltBuilding?.Invoke(kind);
        CompleteCreatingInvoke(kind);
    }

    public override bool CanCraft() => true;

    public void AddToProcessBuildings(BuildingType kind) => progressBuildingsTypes.Add(kind);

    public bool HasUnlockedBuilding() => buildingsMap.Values.Any(building => !building.IsLocked);

    protected override void Awake()
    {
        base.Awake();
        var mediator = Mediator.Of(this);
        mediator?.Add(this);
        mediator?.Add<IBuildingsService>(this);
    }

    private SerializableDictionary<BuildingType, int> Levels => (playerDB ??= this.Resolve<PlayerDB>()!).buildingItemsLevels;
}
