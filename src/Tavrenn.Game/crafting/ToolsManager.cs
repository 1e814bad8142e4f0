using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Tool levels (kept in the player record), the drafts found so far and where they lie, which creator
/// makes which tool, and the crafts in progress. Tool conditions, toolboxes, the craft screens and
/// the hazard zones ask it.
/// </summary>
public sealed class ToolsManager : CreatingManagerAbstract<ToolType>, IManager, IToolsService
{
    private readonly List<ToolType> toolsTypes = new();
    private readonly Dictionary<ToolType, ToolCraftConfig> configsMap = new();
    private readonly Dictionary<ToolsCreator, List<ToolType>> toolsCreatorsMap = new();
    private readonly Dictionary<ToolType, Transform> draftHoldersMap = new();
    private readonly List<ToolType> openedToolsDrafts = new();
    private readonly List<ToolType> progressToolsTypes = new();
    private IWallet? purchaseManager;
    private PlayerDB? playerDB;

    /// <summary>Raised when a tool's draft is found, once per tool (never for the drafts a save brings back).</summary>
    public event Action<ToolType>? OnOpenToolDraft;

    public event Action<ToolType>? OnCraftTool;

    public IReadOnlyList<ToolType> ProgressToolsTypes => progressToolsTypes;

    public IReadOnlyList<ToolType> OpenedToolsDrafts => openedToolsDrafts;

    public void Setup()
    {
        playerDB = this.Resolve<PlayerDB>();
        purchaseManager = this.Resolve<IWallet>();
    }

    /// <summary>Called at the start of a creator's set-up: its tools join the list, each with one configuration and a level.</summary>
    public void RegisterToolsCreator(ToolsCreator toolsCreator)
    {
        if (toolsCreatorsMap.ContainsKey(toolsCreator))
        {
            return;
        }

        var kinds = new List<ToolType>();
        toolsCreatorsMap.Add(toolsCreator, kinds);
        var levels = Levels;
        foreach (var config in toolsCreator.ToolsConfigs)
        {
            var kind = config.ToolType;
            if (!configsMap.TryAdd(kind, config))
            {
                Scene.Log.Error($"{kind} is made by two creators ('{toolsCreator.Name}' too); the first one makes it.");
                continue;
            }

            toolsTypes.Add(kind);
            kinds.Add(kind);
            AttachConditions(config);
            if (!levels.ContainsKey(kind))
            {
                levels.Add(kind, 0);
            }
        }

        toolsCreator.OnCompleteCreateTool += CompleteCreatingListener;
        toolsCreator.OnChangeInteractionStatus += ChangeAvailableStateInvoke;
    }

    public ToolsCreator? GetToolsCreatorByType(ToolType kind)
    {
        if (!toolsTypes.Contains(kind))
        {
            return null;
        }

        foreach (var (creator, kinds) in toolsCreatorsMap)
        {
            if (kinds.Contains(kind))
            {
                return creator;
            }
        }

        return null;
    }

    public IToolsCreator? GetToolsCreatorByToolType(ToolType kind) => GetToolsCreatorByType(kind);

    /// <summary>One holder per kind; the same holder registering again (a toolbox set up twice) is accepted.</summary>
    public void RegisterDraftHolder(ToolType kind, Transform holder) => draftHoldersMap.TryAdd(kind, holder);

    public override Transform? GetDraftHolder(ToolType kind) => draftHoldersMap.GetValueOrDefault(kind);

    public void OpenToolDraft(ToolType kind)
    {
        if (openedToolsDrafts.Contains(kind))
        {
            return;
        }

        openedToolsDrafts.Add(kind);
        OnOpenToolDraft?.Invoke(kind);
    }

    public override IReadOnlyList<ToolType> GetCreatingItemsTypes() => toolsTypes;

    public override bool IsAnyCraftAvailable(out ToolType kind)
    {
        kind = ToolType.Unknown;
        foreach (var candidate in toolsTypes)
        {
            if (IsCreatingProgress(candidate) || !HasItemDraft(candidate) || GetItemPriceData(candidate) is not { } price || HasUnmetCondition(price))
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

    public override bool IsNeedItemDraft(ToolType kind) => true;

    public override bool HasItemDraft(ToolType kind) => openedToolsDrafts.Contains(kind);

    public override bool HasItem(ToolType kind, int targetLevel) => Levels.TryGetValue(kind, out var level) && level >= targetLevel;

    public override bool TryGetTargetItemTransform(ToolType kind, out Transform? target)
    {
        target = GetToolsCreatorByType(kind)?.Transform;
        return target is not null;
    }

    public override int GetItemLevel(ToolType kind) => Levels.GetValueOrDefault(kind);

    public override bool IsCreatingProgress(ToolType kind) => progressToolsTypes.Contains(kind);

    public override bool TryGetActiveRequireCondition(out IRequiredCondition? condition, ToolType kind)
    {
        condition = GetItemPriceData(kind)?.conditionsData.FirstOrDefault(c => !c.IsMeetCondition());
        return condition is not null;
    }

    /// <summary>The price of the tool's next level; null for an unknown tool or one at its last level, which counts as finished.</summary>
    public override PriceData? GetItemPriceData(ToolType kind) => configsMap.GetValueOrDefault(kind)?.GetPriceData(GetItemLevel(kind));

    public override (string? Name, Sprite? Icon) GetItemViewData(ToolType kind) =>
        configsMap.TryGetValue(kind, out var config) ? (config.Name, config.Icon) : (null, null);

    (string Name, Sprite? Icon) IToolsService.GetItemViewData(ToolType toolType)
    {
        var (name, icon) = GetItemViewData(toolType);
        return (name ?? toolType.ToString(), icon);
    }

    public override IReadOnlyList<UpgradeParam>? GetItemUpgradeParams(ToolType kind) => configsMap.GetValueOrDefault(kind)?.UpgradeParams;

    public override bool HasResourcesForCreating(ToolType kind) =>
        GetItemPriceData(kind) is { } price && purchaseManager?.HasResources(price.resourcesData) == true;

    /// <summary>
    /// The craft button: the tool's creator charges the price and queues the craft. A tool already being
    /// crafted, finished, or without its draft is left alone, so a second press never pays twice.
    /// </summary>
    public override void StartCreating(ToolType kind)
    {
        if (GetToolsCreatorByType(kind) is not { } creator || IsCreatingProgress(kind) || !HasItemDraft(kind) || GetItemPriceData(kind) is null)
        {
            return;
        }

        creator.CreateTool(kind);
        this.Resolve<FeedbackManager>()?.Action(ActionType.ButtonClickCraft, Vector3.Zero);
    }

    /// <summary>A craft is done: the one place a tool's level rises.</summary>
    public override void CompleteCreatingListener(ToolType kind)
    {
        progressToolsTypes.Remove(kind);
        var levels = Levels;
        var level = levels.GetValueOrDefault(kind) + 1;
        levels[kind] = level;
        this.Resolve<AnalyticsManager>()?.UpgradeTool(kind, level);
        OnCraftTool?.Invoke(kind);
        CompleteCreatingInvoke(kind);
    }

    public override bool CanCraft() => progressToolsTypes.Count == 0;

    public void AddToProcessTools(ToolType kind)
    {
        if (kind != ToolType.Unknown && !progressToolsTypes.Contains(kind))
        {
            progressToolsTypes.Add(kind);
        }
    }

    public ToolType GetProcessToolType() => progressToolsTypes.Count > 0 ? progressToolsTypes[0] : ToolType.Unknown;

    /// <summary>The configuration of a tool any creator makes; null for one nobody makes.</summary>
    public ToolCraftConfig? GetConfig(ToolType kind) => configsMap.GetValueOrDefault(kind);

    protected override void Awake()
    {
        base.Awake();
        var mediator = Mediator.Of(this);
        mediator?.Add(this);
        mediator?.Add<IToolsService>(this);
    }

    private SerializableDictionary<ToolType, int> Levels => (playerDB ??= this.Resolve<PlayerDB>()!).toolItemsLevels;
}
