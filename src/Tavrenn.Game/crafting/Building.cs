using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A world object crafted level by level. Its level lives in the player record (0 is a construction
/// site); its blocker always carries the next level's requirement. Each level completed shows the
/// level's look, applies the item's effects and loads the following requirement.
/// </summary>
public class Building : TaskObjectAbstract<BuildingData>, IItemSource
{
    public BuildingCraftConfig? config;

    /// <summary>Level looks replace each other (true) or pile up, each level adding to the ones before (false).</summary>
    public bool isViewReplaced;

    /// <summary>One look per level, index = level.</summary>
    public GameObject[] objectsView = [];

    /// <summary>Shown while a craft task for the building exists.</summary>
    public GameObject? fenceObject;

    /// <summary>Units stand at the points of the look being built instead of the building's own.</summary>
    public bool isOverrideTargetPoints;

    public IBuildingBehaviour? buildingBehaviour;

    /// <summary>The level the building has when a game first meets it (the yard's storage stands from the start).</summary>
    public int startLevel;

    protected BuildingsManager? buildingsManager;

    private readonly Action completeWorkingListener;
    private readonly Action<BuildingType> dependenceListener;
    private BuildingRequiredCondition? dependence;
    private IUnitsInteractionTarget? lookTarget;
    private float baseWorkingTime;
    private IShownScreen? currentCraftScreen;
    private bool isSetUp;

    public Building()
    {
        completeWorkingListener = CompleteWorkingListener;
        dependenceListener = DependenceListener;
    }

    /// <summary>Raised after the building opened a craft screen.</summary>
    public event Action? OnShowCraftScreen;

    /// <summary>Raised when the work of a level completes, before the level's look and effects arrive.</summary>
    public event Action<BuildingType>? OnCompleteBuild;

    public BuildingCraftConfig? Config => config;

    public BuildingType BuildingType => config?.BuildingType ?? BuildingType.Unknown;

    public int CurrentLevel => buildingsManager?.GetItemLevel(BuildingType) ?? 0;

    /// <summary>A craft screen this building opened is still up.</summary>
    public bool IsCraftScreenOpen => currentCraftScreen?.IsShown == true;

    public override IUnitsInteractionTarget? InteractionTarget => lookTarget ?? base.InteractionTarget;

    public override bool IsPrimitiveInteractionTarget => false;

    public override ActionType OverrideWorkingActionType => ActionType.BuildingCraftWorking;

    public override ActionType OverrideReleaseActionType => ActionType.CraftBuildingComplete;

    public override bool IsAllowReleaseEvent => false;

    public override void Setup()
    {
        if (isIgnoreAutoSetup || IsIgnoreAutoSetup || isSetUp)
        {
            base.Setup();
            return;
        }

        buildingsManager = this.Resolve<BuildingsManager>();
        if (buildingsManager is null || config is null)
        {
            return;
        }

        isSetUp = true;
        baseWorkingTime = Blocker!.targetWorkingTime;
        buildingsManager.RegisterBuilding(this);

        // The level's price goes to the blocker before the base binds the record, so the blocker
        // watches this level's conditions; a saved record keeps its progress.
        LoadPriceIntoBlocker();
        base.Setup();
        ActivateBuildingBehaviour();
        ApplyBuildingEffects();
        ActualizeCurrentLevelView(isImmediate: true);
        CheckDependence();
        Blocker.OnCompleteWorking -= completeWorkingListener;
        Blocker.OnCompleteWorking += completeWorkingListener;
    }

    /// <summary>Applies every effect of the item at the current level, level 0 included, in the configuration's order.</summary>
    public virtual void ApplyBuildingEffects()
    {
        var mediator = Mediator.Of(this);
        var level = CurrentLevel;
        foreach (var upgrade in config?.upgradeParams ?? [])
        {
            if (upgrade.craftEffect is not { } effect)
            {
                continue;
            }

            if (mediator is not null)
            {
                effect.Attach(mediator);
            }

            effect.Apply(level);
        }
    }

    /// <summary>The small craft screen of this building; nothing while one it opened is still up.</summary>
    public override void OpenInteractUiPanel()
    {
        if (!IsCraftScreenOpen && this.Resolve<IBuildingScreens>() is { } screens)
        {
            ShowCraftScreen(screens.OpenBuildingCraftScreen(BuildingType));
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
        buildingsManager?.AddToProcessBuildings(BuildingType);
        fenceObject?.SetActive(true);
        Run(FocusWhenWorkedOnAsync);
    }

    public override void CompleteInteract()
    {
        ChangeInteractionState(InteractionState.Idle);
        BlockerUpdateInteractionStatus();
    }

    /// <summary>A sector opening never frees a building that still waits for another building's level.</summary>
    public override void Unlock(bool isImmediate)
    {
        if (dependence is null)
        {
            base.Unlock(isImmediate);
        }
    }

    // A building stays tappable after a level: the next one is crafted from the same place.
    public override void DisableInteract()
    {
    }

    /// <summary>The site reaches every level its configuration prices.</summary>
    public void AddObtainable(ObtainableItems items)
    {
        if (config is not null)
        {
            items.AddBuildingLevels(config.BuildingType, config.pricesData.Count);
        }
    }

    public override void Validate(ContentValidation validation)
    {
        base.Validate(validation);
        if (config is null)
        {
            validation.Problem("Building has no config (a file of crafting/buildings by name)");
            return;
        }

        if (objectsView.Length <= config.pricesData.Count)
        {
            validation.Problem($"{config.BuildingType} has {config.pricesData.Count} levels but {objectsView.Length} looks (one per level, from the site at 0)");
        }

        if (startLevel < 0 || startLevel > config.pricesData.Count)
        {
            validation.Problem($"startLevel {startLevel} is outside 0..{config.pricesData.Count}");
        }
    }

    /// <summary>Keeps the screen this building opened, so a tap while it shows opens no second one, and announces it.</summary>
    protected void ShowCraftScreen(IShownScreen? screen)
    {
        if (screen is null)
        {
            return;
        }

        currentCraftScreen = screen;
        OnShowCraftScreen?.Invoke();
    }

    protected override BuildingData CreateNewObjectData() => new() { blockerData = CreateLevelRequirement() };

    protected override void ChangeInteractionStateColor(InteractionState state) =>
        base.ChangeInteractionStateColor(state == InteractionState.Lock ? InteractionState.Idle : state);

    protected override void PrepareLogic()
    {
    }

    protected override void ReleaseLogic()
    {
    }

    protected override void ReleaseImmediateLogic()
    {
    }

    /// <summary>Shows the current level's look: the only one when looks replace each other, every one up to it otherwise.</summary>
    private void ActualizeCurrentLevelView(bool isImmediate)
    {
        var level = CurrentLevel;
        for (var i = 0; i < objectsView.Length; i++)
        {
            var isShown = isViewReplaced ? i == level : i <= level && (i > 0 || level == 0);
            objectsView[i].SetActive(isShown);
            if (!isImmediate && isShown && i == level && i >= 1)
            {
                this.Resolve<IWorldFeedback>()?.ShowVfx(VfxType.CraftBuildingComplete, objectsView[i].Transform.Position);
            }
        }

        if (isOverrideTargetPoints && objectsView.Length > 0)
        {
            // Units stand where the next level goes up; at the last level, at the last look.
            var look = objectsView[Math.Min(level + 1, objectsView.Length - 1)];
            lookTarget = look.GetComponent<UnitsInteractionTarget>();
            Blocker?.Setup(InteractionTarget, OverrideWorkingActionType);
        }
    }

    /// <summary>The next level's requirement as a fresh record; at the last level an empty one, which asks for nothing.</summary>
    private BlockerData CreateLevelRequirement()
    {
        if (!LoadPriceIntoBlocker())
        {
            return new BlockerData();
        }

        var record = Blocker!.CreateBlockerData();
        record.targetWorkingTime = config!.GetWorkingTime(baseWorkingTime, CurrentLevel);
        return record;
    }

    private bool LoadPriceIntoBlocker()
    {
        if (buildingsManager?.GetItemPriceData(BuildingType) is not { } price)
        {
            Blocker!.SetBlockerConditionsData([], new Dictionary<ResourceType, int>());
            return false;
        }

        Blocker!.SetBlockerConditionsData(price.conditionsData, price.resourcesData);
        return true;
    }

    private void ActivateBuildingBehaviour()
    {
        if (buildingBehaviour is { IsActive: false } behaviour && CurrentLevel > 0)
        {
            behaviour.Activate();
        }
    }

    /// <summary>A site whose first unmet condition is another building's level stays locked until that level stands.</summary>
    private void CheckDependence()
    {
        if (CurrentLevel != 0 || !Blocker!.TryGetActiveRequireCondition(out var condition) || condition is not BuildingRequiredCondition needed)
        {
            return;
        }

        if (buildingsManager!.HasItem(needed.buildingType, needed.targetLevel))
        {
            return;
        }

        dependence = needed;
        Lock();
        buildingsManager.OnBuiltBuilding += dependenceListener;
    }

    private void DependenceListener(BuildingType built)
    {
        if (dependence is not { } needed || built != needed.buildingType || !buildingsManager!.HasItem(needed.buildingType, needed.targetLevel))
        {
            return;
        }

        buildingsManager.OnBuiltBuilding -= dependenceListener;
        dependence = null;
        Unlock(false);
    }

    private void CompleteWorkingListener()
    {
        OnCompleteBuild?.Invoke(BuildingType);
        fenceObject?.SetActive(false);
        Run(IncreaseLevelAsync);
    }

    private async Task IncreaseLevelAsync()
    {
        await NextFrame();
        ActualizeCurrentLevelView(isImmediate: false);
        ActivateBuildingBehaviour();
        ApplyBuildingEffects();
        data!.blockerData = CreateLevelRequirement();
        Blocker!.SetData(data.blockerData);
        SetOutline(true);
        BlockerUpdateInteractionStatus();
    }

    private async Task FocusWhenWorkedOnAsync()
    {
        await NextFrame();
        if (CurrentInteractionState == InteractionState.InProcess && this.Resolve<IWorldCamera>() is { } camera)
        {
            await camera.Focus(Transform.Position, 0f, withZoom: false, withDeactivate: true);
        }
    }
}
