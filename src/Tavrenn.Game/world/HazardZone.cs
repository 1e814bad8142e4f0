/*
 * Carries a hazard zone through one expedition at a time, with the phase held as flags in its
 * saved record. CreateExpeditionTask sets the prepare flag, StartExpedition swaps it for the
 * process flag, the timer's completion leads to FinishExpedition, which swaps that for the looting
 * flag, and CompleteInteract clears the last one. The loot is rolled and saved at order time, so a
 * restart brings back the same pile. Setup and RestoreInteract rebuild the unsaved parts, such as
 * IsActiveExpedition, the popups and the listeners, from those flags.
 */
using System.Collections.ObjectModel;
using System.Collections.Specialized;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A contaminated place units enter only in hazard suits. An expedition is one task: the group
/// changes, gathers and walks in; it stays inside for a time that grows with its size; then the
/// reward pile appears and is carried home. The zone can be entered again and again; its record
/// keeps the running expedition, timer and pile across a restart.
/// </summary>
public sealed class HazardZone : TaskObjectAbstract<HazardZoneData>, IExpeditionZone, IHazardZoneObject
{
    /// <summary>Delay of the change of clothes, so it happens as the unit sets off.</summary>
    public const float ClothesChangeDelay = 0.5f;

    public UnitsInteractionTarget? collectingInteractionTarget;
    public Transform? entranceInteractionPoint;
    public ExtractableResourcesContainer? extractableResourcesContainer;
    public GameObject? hazardResourcesViewDummy;
    public AudioClip? overrideMusicClip;

    /// <summary>
    /// Units that have gathered, counted against the ordered size by HasAllReadyUnits. Neither unit
    /// list is saved, so both are empty after a restart.
    /// </summary>
    private readonly ObservableCollection<Unit> readyExpeditionUnits = new();
    /// <summary>
    /// Units counted by CanStartExpedition; FinishExpedition changes their clothes back and then
    /// empties the list.
    /// </summary>
    private readonly ObservableCollection<Unit> expeditionUnits = new();
    /// <summary>
    /// The handlers are built once and kept in fields, because removing a handler needs a delegate
    /// equal to the one that was added.
    /// </summary>
    private readonly Action timersUpdateListener;
    private readonly Action<string> timerCompleteListener;
    private readonly Action completeLootingListener;
    private readonly Action<ToolType> craftToolListener;
    private readonly NotifyCollectionChangedEventHandler readyUnitsListener;
    private HazardZoneConfig config = new();
    private IToolsService? toolsManager;
    private TimersManager? timersManager;
    private IUnitsCountPopup? gatheringPopup;
    /// <summary>
    /// The timer that carries the completion handler, remembered so StopTimer detaches from that
    /// one even if the record has since been given another.
    /// </summary>
    private Timer? listenedTimer;
    private bool isRelayingTime;
    private bool isListeningLooting;

    public HazardZone()
    {
        timersUpdateListener = () => OnExpeditionTimeUpdate?.Invoke();
        timerCompleteListener = _ => FinishExpedition();
        completeLootingListener = CompleteLootingListener;
        craftToolListener = CraftToolListener;
        readyUnitsListener = (_, _) => UpdateGatheringPopup();
    }

    public event Action? OnChangeSubTaskTargetState;

    public event Action? OnPrepareExpedition;

    public event Action? OnStartExpedition;

    public event Action? OnExpeditionTimeUpdate;

    public event Action? OnFinishExpedition;

    public HazardZoneConfig Config => config;

    public IUnitsInteractionTarget CollectingInteractionTarget => collectingInteractionTarget!;

    public Transform EntranceInteractionPoint => entranceInteractionPoint!;

    public ExtractableResourcesContainer? RewardContainer => extractableResourcesContainer;

    /// <summary>
    /// Falls to 0 without a record, and then HasAllReadyUnits and CanStartExpedition are both true
    /// with empty lists.
    /// </summary>
    public int ExpeditionUnitsAmount => data?.unitsAmount ?? 0;

    public ObservableCollection<Unit> ExpeditionUnits => expeditionUnits;

    public ObservableCollection<Unit> ReadyExpeditionUnits => readyExpeditionUnits;

    /// <summary>An expedition exists, from its order until its pile has been carried home.</summary>
    public bool IsActiveExpedition { get; private set; }

    bool IHazardZoneObject.HasActiveExpedition => IsActiveExpedition;

    public int MinExpeditionUnitsAmount => config.MinUnitsAmount;

    public int MaxExpeditionUnitsAmount => config.MaxUnitsAmount;

    public override void Setup()
    {
        // Keeps the built-in default configuration when no manager is found, so the size and time
        // formulas still have values.
        config = this.Resolve<ConfigsManager>()?.Get<HazardZoneConfig>() ?? config;
        base.Setup();
        this.Resolve<HazardZonesManager>()?.RegisterHazardZone(this);

        // Silent on purpose while no level provides a tools manager: the zone then stays locked.
        toolsManager = Mediator.Of(this)?.Get<IToolsService>();
        timersManager = this.Resolve<TimersManager>();
        hazardResourcesViewDummy?.SetActive(false);
        BlockerUpdateInteractionStatus();
        // Comes after the status update, so the Wait state of a saved order is the last one Setup
        // writes.
        RestoreOrderedExpedition();
        // Only a zone still missing its kit needs to hear about crafting. Removing before adding
        // leaves one subscription even if Setup runs again.
        if (!HasExpeditionEquipment() && toolsManager is not null)
        {
            toolsManager.OnCraftTool -= craftToolListener;
            toolsManager.OnCraftTool += craftToolListener;
        }
    }

    /// <summary>The hazard kit has been crafted.</summary>
    public bool HasExpeditionEquipment() => toolsManager?.HasItem(ToolType.HazardKit, 1) ?? false;

    /// <summary>
    /// Tells whether a group of the current size can grow by one: both limits are strict, so with a
    /// maximum of 3 but only 2 units owned, a size of 1 may grow and a size of 2 may not.
    /// </summary>
    public bool CanAddExpeditionUnit(int current) =>
        current < config.MaxUnitsAmount && current < (this.Resolve<UnitsManager>()?.UnitsAmount ?? 0);

    /// <summary>
    /// Shrinking stops at the minimum itself, so the size chosen never drops below what
    /// CreateExpeditionTask accepts.
    /// </summary>
    public bool CanRemoveExpeditionUnit(int current) => config.MinUnitsAmount < current;

    /// <summary>Units beyond the fewest, counted for time and rewards, capped by the most.</summary>
    public int GetIncreasedUnitsAmount(int unitsAmount) => Math.Clamp(unitsAmount - config.MinUnitsAmount, 0, config.MaxUnitsAmount);

    /// <summary>
    /// The minimum group sets the base and each extra unit adds a share of TimePerUnit. With the
    /// defaults, 1 unit takes 60 seconds, 2 take 60 + 60 * 0.5 = 90 and 3 take 120.
    /// </summary>
    public float GetExpeditionTimeForUnitsAmount(int unitsAmount) =>
        (config.TimePerUnit * config.MinUnitsAmount) + (config.TimePerUnit * (config.IncreaseTimeMultiplier * GetIncreasedUnitsAmount(unitsAmount)));

    /// <summary>The reward ranges for a group of that size, in the configuration's order.</summary>
    public List<HazardResourcesData> GetHazardResourcesDataForUnitsAmount(int unitsAmount)
    {
        // With the default 0.25, a group of 3 has 2 extra units and a multiplier of 0.5. A base
        // range of 5 to 10 then becomes 5 + 2 = 7 to 10 + 5 = 15, as each end's growth is rounded
        // down by itself.
        var multiplier = config.IncreaseLootResourcesMultiplier * GetIncreasedUnitsAmount(unitsAmount);
        var ranges = new List<HazardResourcesData>(config.HazardResourcesDataPerUnit.Count);
        foreach (var entry in config.HazardResourcesDataPerUnit)
        {
            if (entry is null)
            {
                continue;
            }

            // A new entry is built each time, because writing the scaled amounts into the shared
            // configuration would make them grow with each call.
            ranges.Add(new HazardResourcesData
            {
                resourceType = entry.resourceType,
                minAmount = entry.minAmount + (int)MathF.Floor(entry.minAmount * multiplier),
                maxAmount = entry.maxAmount + (int)MathF.Floor(entry.maxAmount * multiplier),
                targetHazardLevel = entry.targetHazardLevel,
            });
        }

        return ranges;
    }

    /// <summary>One roll of the game's random source per range, both ends included.</summary>
    public SerializableDictionary<ResourceType, int> GetRandomExpeditionResources(List<HazardResourcesData> ranges)
    {
        var rolled = new SerializableDictionary<ResourceType, int>();
        foreach (var range in ranges)
        {
            // The upper bound is exclusive, hence the added 1. Assigning by kind means a repeated
            // kind keeps only its last roll.
            rolled[range.resourceType] = Scene.Random.Range(range.minAmount, range.maxAmount + 1);
        }

        return rolled;
    }

    /// <summary>An expedition may be ordered: none is under way, the kits are there and the task queue has room for it.</summary>
    public bool CanOrderExpedition() => !IsActiveExpedition && HasExpeditionEquipment() && (unitsTasksManager?.CanAddTask() ?? true);

    /// <summary>Orders an expedition of <paramref name="unitsAmount"/> units; nothing is paid.</summary>
    public void CreateExpeditionTask(int unitsAmount)
    {
        if (!CanOrderExpedition() || data is null || unitsAmount < config.MinUnitsAmount)
        {
            return;
        }

        // Set before anything is queued or announced, so CanOrderExpedition already refuses a
        // second order from code reached by the calls below.
        IsActiveExpedition = true;
        DisableInteract();
        SetOutline(false);
        data.isExpeditionPrepare = true;
        data.unitsAmount = unitsAmount;
        // Both the ranges and the roll go into the record now. The pile is filled from that saved
        // roll here and again on restore, so reloading cannot reroll the loot.
        data.hazardResourcesData = GetHazardResourcesDataForUnitsAmount(unitsAmount);
        data.expeditionResources = GetRandomExpeditionResources(data.hazardResourcesData);
        extractableResourcesContainer?.SetupForceLooting(data.expeditionResources);
        this.Resolve<IWorldFeedback>()?.Play(ActionType.Interact, Transform.Position);
        ChangeInteractionState(InteractionState.Wait);
        var factory = this.Resolve<IUnitsTaskFactory>();
        if (factory is not null)
        {
            unitsTasksManager?.AddTask(factory.CreateInteractionTask(this, CreateSubTasks(factory)));
        }

        OnPrepareExpedition?.Invoke();
        // A lone unit has nobody to wait for, so the gathering count is shown only for groups.
        if (unitsAmount > 1)
        {
            OpenGatheringPopup();
        }
    }

    public void AssignUnitToExpedition(Unit unit) => unit.ChangeClothesToHazard(ClothesChangeDelay);

    public void AddReadyUnitToExpedition(Unit unit)
    {
        // Readiness is decided by the list's count, so adding the same unit twice would let the
        // group go one unit short.
        if (!readyExpeditionUnits.Contains(unit))
        {
            readyExpeditionUnits.Add(unit);
        }
    }

    public void AddUnitToExpedition(Unit unit)
    {
        if (!expeditionUnits.Contains(unit))
        {
            expeditionUnits.Add(unit);
        }
    }

    public bool HasAllReadyUnits() => readyExpeditionUnits.Count >= ExpeditionUnitsAmount;

    public bool CanStartExpedition() => expeditionUnits.Count >= ExpeditionUnitsAmount;

    /// <summary>
    /// Begins the timed stay. The group is not counted here; CanStartExpedition is the test to ask
    /// beforehand.
    /// </summary>
    public void StartExpedition()
    {
        if (data is null || timersManager is null)
        {
            return;
        }

        // The two flags change together, so a saved record points to one phase. The entry total
        // already includes this run when FinishExpedition reports it.
        data.isExpeditionPrepare = false;
        data.isExpeditionProcess = true;
        data.totalEntriesAmount++;

        // The zone's record keeps the timer, not the timers' own saved list.
        data.expeditionTimer = timersManager.CreateTimer(TimerId, GetExpeditionTimeForUnitsAmount(data.unitsAmount), isSavable: false);
        CloseGatheringPopup();
        OpenExpeditionPopup();
        OnStartExpedition?.Invoke();
        // Raised once by hand so listeners can show the full time before the first tick arrives.
        OnExpeditionTimeUpdate?.Invoke();
        ListenTimer(data.expeditionTimer);
    }

    public string GetExpeditionRemainingTimeText() => timersManager?.GetRemainingTimeText(TimerId) ?? string.Empty;

    public float GetExpeditionProgress() => timersManager?.GetTimerProgress(TimerId) ?? 0f;

    public override void OpenInteractUiPanel() => this.Resolve<IHazardZoneScreen>()?.OpenHazardZoneScreen();

    /// <summary>Expeditions are ordered from the zone's screen.</summary>
    public override void CreateInteractTask()
    {
    }

    /// <summary>The looting stage of a restored task works on the reward pile.</summary>
    public override ITaskObject GetTaskObjectForType(IUnitsSubTask subTask) =>
        subTask is ILootingSubTask && extractableResourcesContainer is not null ? extractableResourcesContainer : this;

    /// <summary>
    /// Resumes a task that was running when saved. A record still in the prepare phase takes
    /// neither branch below and gets only the common steps: marked active, closed to taps and its
    /// pile filled.
    /// </summary>
    public override void RestoreInteract()
    {
        base.RestoreInteract();
        if (data is null)
        {
            return;
        }

        IsActiveExpedition = true;
        DisableInteract();
        SetOutline(false);
        extractableResourcesContainer?.SetupForceLooting(data.expeditionResources);
        if (data.isExpeditionProcess && timersManager is not null)
        {
            // The timer was created as not savable, so the manager has to be handed the record's
            // copy before the popup and the time texts can find it by id.
            timersManager.AddTimer(TimerId, data.expeditionTimer);
            OpenExpeditionPopup();
            ListenTimer(data.expeditionTimer);
        }
        else if (data.isExpeditionLooting)
        {
            // The timer is already over in this phase, so what FinishExpedition set up for the
            // pile is repeated without its report, sound or event.
            hazardResourcesViewDummy?.SetActive(true);
            extractableResourcesContainer?.StartForceLooting();
            ListenLooting();
        }
    }

    public override void CompleteInteract()
    {
        base.CompleteInteract();
        if (data is not null)
        {
            data.isExpeditionLooting = false;
        }

        ChangeInteractionState(GetActualInteractionState());
        EnableInteract();
        // Cleared last, so no new expedition can be ordered while the state change and the
        // enabling above are still running.
        IsActiveExpedition = false;
    }

    public override void EnableInteract()
    {
        base.EnableInteract();
        SetOutline(true);
    }

    public override void Validate(ContentValidation validation)
    {
        base.Validate(validation);
        if (collectingInteractionTarget is null)
        {
            validation.Problem("collectingInteractionTarget must name the UnitsInteractionTarget where the group gathers");
        }

        if (entranceInteractionPoint is null)
        {
            validation.Problem("entranceInteractionPoint must name the node where units walk in");
        }

        if (extractableResourcesContainer is null)
        {
            validation.Problem("extractableResourcesContainer must name the reward pile, an ExtractableResourcesContainer");
        }

        // Tested here because CreateNewObjectData makes a record without blocker data, so working
        // time or paid resources would have nowhere to be kept.
        if (GetComponent<Blocker>() is { } companion && (companion.targetWorkingTime > 0f || companion.requiredResourcesData.Count > 0))
        {
            validation.Problem("a hazard zone's Blocker must ask for nothing: its record keeps no blocker progress");
        }
    }

    /// <summary>
    /// Crafting the kit is what turns Lock into Idle; a zone without a tools manager stays at Lock.
    /// </summary>
    protected override InteractionState GetActualInteractionState() => HasExpeditionEquipment() ? InteractionState.Idle : InteractionState.Lock;

    /// <summary>
    /// The order is the course of the expedition: prepare, stay inside, then carry the pile home.
    /// Without a pile the looting stage is left out.
    /// </summary>
    protected override IEnumerable<IUnitsSubTask> GetSpecificSubTasks(IUnitsTaskFactory factory)
    {
        yield return factory.CreateHazardZonePrepareSubTask(this);
        yield return factory.CreateHazardZoneInteractionSubTask(this);
        if (extractableResourcesContainer is not null)
        {
            yield return factory.CreateExtractableLootingSubTask(extractableResourcesContainer);
        }
    }

    protected override HazardZoneData CreateNewObjectData() => new();

    /// <summary>
    /// The prepare and release steps are empty because the zone's availability follows from the
    /// hazard kit and the expedition flags.
    /// </summary>
    protected override void PrepareLogic()
    {
    }

    protected override void ReleaseLogic()
    {
    }

    protected override void ReleaseImmediateLogic()
    {
    }

    /// <summary>
    /// The timers, the tools manager and the pile may outlive the zone, and a handler left on them
    /// would call into a destroyed object.
    /// </summary>
    protected override void OnDestroy()
    {
        StopTimer();
        StopLooting();
        if (toolsManager is not null)
        {
            toolsManager.OnCraftTool -= craftToolListener;
        }

        readyExpeditionUnits.CollectionChanged -= readyUnitsListener;
    }

    /// <summary>
    /// The one key under which the timer is created, restored, read and shown in the popup, so
    /// these uses must keep agreeing on it.
    /// </summary>
    private string TimerId => GameObject.Name;

    /// <summary>
    /// An expedition ordered but not yet begun when the game was saved waits in the queue as a task that
    /// is not restored as running: the zone still counts it as under way and its pile holds the roll, so
    /// no second expedition is ordered over it and its loot is not lost.
    /// </summary>
    private void RestoreOrderedExpedition()
    {
        // RestoreInteract may already have marked the expedition active, and then this step has
        // nothing to add.
        if (data is not { isExpeditionPrepare: true } || IsActiveExpedition)
        {
            return;
        }

        IsActiveExpedition = true;
        DisableInteract();
        SetOutline(false);
        extractableResourcesContainer?.SetupForceLooting(data.expeditionResources);
        ChangeInteractionState(InteractionState.Wait);
    }

    private void FinishExpedition()
    {
        // Lets one completion through per run: the process flag is cleared below, so a repeated
        // call ends here.
        if (data is null || !data.isExpeditionProcess)
        {
            return;
        }

        // The group of a restored expedition is not known by name, so the record's count is reported.
        this.Resolve<IGameAnalytics>()?.HazardZoneComplete(data.unitsAmount, data.totalEntriesAmount);
        data.isExpeditionProcess = false;
        data.isExpeditionLooting = true;
        StopTimer();
        foreach (var unit in expeditionUnits)
        {
            unit.ChangeClothesToDefault(ClothesChangeDelay);
        }

        // Raised before the lists are cleared, so handlers can still read who took part.
        OnFinishExpedition?.Invoke();
        readyExpeditionUnits.Clear();
        expeditionUnits.Clear();
        hazardResourcesViewDummy?.SetActive(true);
        extractableResourcesContainer?.StartForceLooting();
        ListenLooting();
        this.Resolve<IWorldFeedback>()?.Play(ActionType.HazardZoneComplete, Transform.Position);
        this.Resolve<ILevel>()?.SwitchMusicClip(null);
        // Comes last, so listeners that look at the zone again find the looting flag set and the
        // pile started.
        OnChangeSubTaskTargetState?.Invoke();
    }

    private void OpenExpeditionPopup()
    {
        if (overrideMusicClip is not null)
        {
            this.Resolve<ILevel>()?.SwitchMusicClip(overrideMusicClip);
        }

        this.Resolve<IWorldPopups>()?.OpenTimerPopup(Transform, TimerId);
    }

    private void OpenGatheringPopup()
    {
        gatheringPopup = this.Resolve<IWorldPopups>()?.OpenUnitsCountPopup(Transform);
        readyExpeditionUnits.CollectionChanged -= readyUnitsListener;
        readyExpeditionUnits.CollectionChanged += readyUnitsListener;
        // Shows the starting count at once, and closes the popup straight away if the group is
        // already complete.
        UpdateGatheringPopup();
    }

    private void UpdateGatheringPopup()
    {
        if (gatheringPopup is null)
        {
            return;
        }

        gatheringPopup.UpdateView(readyExpeditionUnits.Count, ExpeditionUnitsAmount);
        if (HasAllReadyUnits())
        {
            CloseGatheringPopup();
        }
    }

    private void CloseGatheringPopup()
    {
        readyExpeditionUnits.CollectionChanged -= readyUnitsListener;
        // The popup may have gone by other means, so it is closed only while valid. The field is
        // cleared either way, which makes later updates return early.
        if (gatheringPopup is { IsValid: true })
        {
            gatheringPopup.Close();
        }

        gatheringPopup = null;
    }

    private void ListenTimer(Timer timer)
    {
        // Drops any earlier subscription first, so one completion cannot be handled twice.
        StopTimer();
        if (timersManager is not null)
        {
            timersManager.OnTimersTimeUpdate += timersUpdateListener;
            isRelayingTime = true;
        }

        listenedTimer = timer;
        timer.OnTimerComplete += timerCompleteListener;
    }

    private void StopTimer()
    {
        if (isRelayingTime && timersManager is not null)
        {
            timersManager.OnTimersTimeUpdate -= timersUpdateListener;
        }

        isRelayingTime = false;
        if (listenedTimer is not null)
        {
            listenedTimer.OnTimerComplete -= timerCompleteListener;
            listenedTimer = null;
        }
    }

    private void ListenLooting()
    {
        // The flag keeps a single handler on the pile, whether looting began from the timer or
        // from a restored record.
        if (extractableResourcesContainer is null || isListeningLooting)
        {
            return;
        }

        isListeningLooting = true;
        extractableResourcesContainer.OnCompleteLooting += completeLootingListener;
    }

    private void StopLooting()
    {
        if (isListeningLooting && extractableResourcesContainer is not null)
        {
            extractableResourcesContainer.OnCompleteLooting -= completeLootingListener;
        }

        isListeningLooting = false;
    }

    /// <summary>
    /// Only hides the pile's view and stops listening; the expedition itself stays active until
    /// CompleteInteract.
    /// </summary>
    private void CompleteLootingListener()
    {
        hazardResourcesViewDummy?.SetActive(false);
        StopLooting();
    }

    private void CraftToolListener(ToolType toolType)
    {
        if (toolType != ToolType.HazardKit || !HasExpeditionEquipment())
        {
            return;
        }

        // The handler is attached only through toolsManager, so it is not null here. The kit is
        // needed once, so listening ends before the status is refreshed.
        toolsManager!.OnCraftTool -= craftToolListener;
        BlockerUpdateInteractionStatus();
    }
}
