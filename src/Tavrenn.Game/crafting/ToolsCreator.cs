using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The place where units craft tools, normally at the workbench. A requested tool is paid at once and
/// waits as a task of its own; its requirement is loaded into the blocker only when units start it, so
/// one creator serves its tools one after another.
/// </summary>
public sealed class ToolsCreator : TaskObjectAbstract<ToolsCreatorData>, IToolsCreator, IBuildingBehaviour, IItemSource
{
    /// <summary>The tools this creator makes, in display order.</summary>
    public List<ToolCraftConfig> toolsConfigs = new();

    private const string QueuedRecordMark = "#queued";

    // The tools paid for and waiting for their turn here, oldest first; kept in the save so none is lost.
    private readonly List<ToolType> queuedTools = new();
    private readonly Action conditionMetListener;
    private ToolsManager? toolsManager;
    private IWallet? purchaseManager;
    private float baseWorkingTime;
    private bool isSetUp;

    public ToolsCreator()
    {
        conditionMetListener = () => ChangeInteractionState(CurrentInteractionState);
    }

    /// <summary>Raised after the creator opened its craft screen.</summary>
    public event Action? OnShowCraftScreen;

    public event Action<ToolType>? OnCompleteCreateTool;

    public IReadOnlyList<ToolCraftConfig> ToolsConfigs => toolsConfigs;

    /// <summary>The tools waiting for their turn at this creator, oldest first.</summary>
    public IReadOnlyList<ToolType> QueuedTools => queuedTools;

    public override bool IsPrimitiveInteractionTarget => false;

    public override ActionType OverrideWorkingActionType => ActionType.ToolsCraftWorking;

    public override ActionType OverrideReleaseActionType => ActionType.CraftToolComplete;

    public override bool IsAllowReleaseEvent => false;

    public void Activate() => IsActive = true;

    public override void Setup()
    {
        if (isIgnoreAutoSetup || IsIgnoreAutoSetup || isSetUp)
        {
            base.Setup();
            return;
        }

        isSetUp = true;
        purchaseManager = this.Resolve<IWallet>();
        toolsManager = this.Resolve<ToolsManager>();
        toolsManager?.RegisterToolsCreator(this);
        baseWorkingTime = Blocker!.targetWorkingTime;
        base.Setup();
        RestoreQueue();
        foreach (var config in toolsConfigs)
        {
            WatchConditions(config.ToolType);
        }

        ChangeInteractionState(InteractionState.Idle);
        Blocker.OnCompleteWorking -= CompleteCreateToolListener;
        Blocker.OnCompleteWorking += CompleteCreateToolListener;
    }

    /// <summary>Charges the tool's price at once and queues the task that crafts its next level here.</summary>
    public void CreateTool(ToolType toolType)
    {
        if (toolsManager?.GetItemPriceData(toolType) is not { } price || this.Resolve<IUnitsTaskFactory>() is not { } factory)
        {
            return;
        }

        toolsManager.AddToProcessTools(toolType);
        queuedTools.Add(toolType);
        SaveQueue();
        var subTasks = new List<IUnitsSubTask>();
        if (price.resourcesData.Count > 0)
        {
            purchaseManager?.Purchase(price.resourcesData);
            subTasks.Add(factory.CreateInvestResourcesSubTask(this));
        }

        subTasks.Add(factory.CreateWorkingSubTask(this));
        if (CurrentInteractionState is InteractionState.Idle or InteractionState.Lock)
        {
            ChangeInteractionState(InteractionState.Wait);
        }

        unitsTasksManager?.AddTask(factory.CreateInteractionTask(this, subTasks));
    }

    public override void OpenInteractUiPanel()
    {
        if (this.Resolve<IBuildingScreens>()?.OpenToolsCraftScreen(BuildingType.Unknown) is not null)
        {
            OnShowCraftScreen?.Invoke();
        }
    }

    public override void OpenWorkingProcessPopup()
    {
        if (Blocker is { } workable)
        {
            this.Resolve<IWorldPopups>()?.OpenCreatingProcessPopup(Transform, workable);
        }
    }

    public override void CreateTaskHandle()
    {
        toolsManager?.AddToProcessTools(data?.creatingToolType ?? ToolType.Unknown);
        Run(async () =>
        {
            await NextFrame();
            if (CurrentInteractionState == InteractionState.InProcess && this.Resolve<IWorldCamera>() is { } camera)
            {
                await camera.Focus(Transform.Position, 0f, withZoom: false, withDeactivate: true);
            }
        });
    }

    /// <summary>Units start the next waiting tool: its requirement goes into the blocker now.</summary>
    public override void StartInteract()
    {
        base.StartInteract();
        if (queuedTools.Count == 0 || toolsManager?.GetItemPriceData(queuedTools[0]) is not { } price)
        {
            return;
        }

        var tool = queuedTools[0];
        queuedTools.RemoveAt(0);
        SaveQueue();
        UnwatchConditions(price);
        Blocker!.SetBlockerConditionsData(price.conditionsData, price.resourcesData);
        var record = Blocker.CreateBlockerData();
        var config = toolsConfigs.FirstOrDefault(c => c.ToolType == tool) ?? toolsConfigs[0];
        record.targetWorkingTime = config.GetWorkingTime(baseWorkingTime, toolsManager.GetItemLevel(tool));
        Blocker.SetData(record);
        data!.blockerData = record;
        data.creatingToolType = tool;
    }

    public override void RestoreInteract()
    {
        base.RestoreInteract();
        if (data is { creatingToolType: not ToolType.Unknown } record && Blocker?.Data is { } progress)
        {
            record.blockerData = progress;
        }
    }

    public override void CompleteInteract()
    {
        ChangeInteractionState(InteractionState.Idle);
        if (queuedTools.Count > 0)
        {
            ChangeInteractionState(InteractionState.Wait);
        }
    }

    // The creator stays tappable: it makes the next tool.
    public override void DisableInteract()
    {
    }

    /// <summary>A tool is crafted here up to the last level its configuration prices (its draft still has to be found).</summary>
    public void AddObtainable(ObtainableItems items)
    {
        foreach (var config in toolsConfigs)
        {
            items.SetToolLevels(config.ToolType, config.pricesData.Count);
        }
    }

    public override void Validate(ContentValidation validation)
    {
        base.Validate(validation);
        if (toolsConfigs.Count == 0)
        {
            validation.Problem("ToolsCreator makes no tool (toolsConfigs names files of crafting/tools)");
        }
    }

    protected override ToolsCreatorData CreateNewObjectData() => new() { creatingToolType = ToolType.Unknown };

    protected override void ChangeInteractionStateColor(InteractionState state) =>
        base.ChangeInteractionStateColor(state == InteractionState.Lock ? InteractionState.Idle : state);

    protected override void PrepareLogic()
    {
    }

    protected override void ReleaseLogic() => SetOutline(true);

    protected override void ReleaseImmediateLogic() => SetOutline(true);

    private void CompleteCreateToolListener()
    {
        var tool = data!.creatingToolType;
        OnCompleteCreateTool?.Invoke(tool);
        WatchConditions(tool);
        this.Resolve<IWorldFeedback>()?.Play(ActionType.CraftToolComplete, Transform.Position);
        this.Resolve<IWorldFeedback>()?.ShowVfx(VfxType.CraftToolComplete, Transform.Position);
        data.blockerData = new BlockerData();
        data.creatingToolType = ToolType.Unknown;
        SetOutline(true);
    }

    // Craft views and the HUD refresh when a condition of a tool's next level becomes met.
    private void WatchConditions(ToolType tool)
    {
        if (toolsManager?.GetItemPriceData(tool) is not { } price)
        {
            return;
        }

        foreach (var condition in price.conditionsData)
        {
            condition.Setup();
            condition.OnMetCondition -= conditionMetListener;
            condition.OnMetCondition += conditionMetListener;
        }
    }

    private void UnwatchConditions(PriceData price)
    {
        foreach (var condition in price.conditionsData)
        {
            condition.OnMetCondition -= conditionMetListener;
        }
    }

    private string QueuedRecordId(int index) => Id + QueuedRecordMark + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Each waiting tool is kept as a record of this creator's kind under its own key, in order.</summary>
    private void SaveQueue()
    {
        if (playerDB is null)
        {
            return;
        }

        var records = playerDB.objectsDataById;
        for (var i = 0; records.Remove(QueuedRecordId(i)); i++)
        {
        }

        for (var i = 0; i < queuedTools.Count; i++)
        {
            records[QueuedRecordId(i)] = new ToolsCreatorData { creatingToolType = queuedTools[i] };
        }
    }

    private void RestoreQueue()
    {
        queuedTools.Clear();
        var records = playerDB?.objectsDataById;
        for (var i = 0; records is not null && records.TryGetValue(QueuedRecordId(i), out var record); i++)
        {
            if (record is ToolsCreatorData { creatingToolType: var tool and not ToolType.Unknown })
            {
                queuedTools.Add(tool);
            }
        }

        toolsManager?.AddToProcessTools(data?.creatingToolType ?? ToolType.Unknown);
        foreach (var tool in queuedTools)
        {
            toolsManager?.AddToProcessTools(tool);
        }
    }
}
