/*
 * Carries a world object from load to release. Setup ties the companion Blocker to the player's
 * saved record, then branches: a blocker that is no longer active leads to ReleaseImmediate, while
 * an active one is wired so that its completion event runs Release. In between, Tap opens a popup
 * whose callback, CreateInteractTask, sets the state to Wait and queues a task built from
 * CreateSubTasks. The shared currentInteractionState decides what may follow: blocker updates are
 * heeded only in Idle and Lock, and Unknown, set on completion and release, makes Unlock do
 * nothing. Subclasses supply the visible effects through PrepareLogic, ReleaseLogic and
 * ReleaseImmediateLogic.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Base of every world object the player taps and turns into a unit task. It owns the object's id
/// and record, the interaction-state machine with its outline colours, the tap and request popup,
/// the building of the task from the blocker plus the subclass's own subtasks, locking, and the
/// two forms of release.
/// </summary>
public abstract class TaskObjectAbstract<TData> : Component, ITaskObject, ILockedObject, IContentValidator
    where TData : ObjectData
{
    /// <summary>
    /// Key of the saved record in objectsDataById. It has to be unique and stay the same between
    /// saves: under a changed id Setup finds no record and the object starts afresh.
    /// </summary>
    public string id = string.Empty;
    public string name = string.Empty;
    public string interactProcessNameOverride = string.Empty;
    public bool isIgnoreAutoSetup;
    public List<AudioClip> overrideReleaseAudioClips = new();
    public BoxCollider? inputCollider;

    protected Blocker? blocker;
    protected UnitsInteractionTarget? unitsInteractionTarget;
    protected OutlineHighlighter? outlineHighlighter;
    protected TData? data;
    protected IInteractionPopup? currentInteractionPopup;
    protected bool isActiveForInput = true;
    /// <summary>
    /// Follows Lock and Unlock, unlike IsLock, which tells whether the object is still unreleased.
    /// </summary>
    protected bool isLocked;
    protected InteractionState currentInteractionState = InteractionState.Idle;
    protected InteractionOutlineConfig? outlineConfig;
    protected ITaskQueue? unitsTasksManager;
    protected PlayerDB? playerDB;

    /// <summary>
    /// The three listeners are created once and kept, so Setup detaches the same delegate it
    /// attached before.
    /// </summary>
    private Action? releaseListener;
    private Action? statusListener;
    private Action? startWorkingListener;

    public event Action<bool>? OnChangeInteractionAvailable;

    public event Action? OnUnlocked;

    public event Action? OnTap;

    public event Action<IInteractionPopup>? OnShowInteractionRequestPopup;

    public event Action? OnChangeInteractionStatus;

    public event Action? OnRelease;

    public event Action? OnReleaseImmediate;

    public event Action? OnCompleteInteract;

    public virtual string Id => id;

    string ITaskObject.Name => name;

    /// <summary>The display name, header of the request popup.</summary>
    public string DisplayName => name;

    public virtual bool IsIgnoreAutoSetup { get; set; }

    public virtual Blocker? Blocker => blocker ??= GetComponent<Blocker>();

    IBlocker? ITaskObject.Blocker => Blocker;

    public virtual InteractionState CurrentInteractionState => currentInteractionState;

    /// <summary>
    /// Starts true and turns false on either form of release; Lock and Unlock leave it alone.
    /// Sector.LockUnreleased relies on this to pass over released objects.
    /// </summary>
    public virtual bool IsLock { get; protected set; } = true;

    /// <summary>Where units stand: the companion interaction target.</summary>
    public virtual IUnitsInteractionTarget? InteractionTarget => unitsInteractionTarget ??= GetComponent<UnitsInteractionTarget>();

    public virtual bool IsLocked => isLocked;

    public virtual bool IsActive { get; protected set; }

    /// <summary>
    /// A tap needs input switched on, no request popup still valid from an earlier tap, and a
    /// sector that is not shut.
    /// </summary>
    public virtual bool CanTap => isActiveForInput && (currentInteractionPopup is null || !currentInteractionPopup.IsValid) && !Sector.IsShut(GameObject);

    public virtual bool IsPrimitiveInteractionTarget => true;

    public virtual ActionType OverrideWorkingActionType => ActionType.Unknown;

    public virtual ActionType OverrideReleaseActionType => ActionType.Unknown;

    /// <summary>
    /// Governs only the analytics report in Release; the OnRelease event is raised either way.
    /// </summary>
    public virtual bool IsAllowReleaseEvent => true;

    /// <summary>The persisted record, once set up.</summary>
    public TData? Data => data;

    /// <summary>
    /// Joins the object's name and instance id, so a "Crate" with instance id 42 becomes
    /// "Crate_42".
    /// </summary>
    public virtual void GenerateId() => id = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", GameObject.Name, GameObject.InstanceId);

    public virtual void Prepare() => PrepareLogic();

    /// <summary>
    /// The order matters: services and companions first, then the record, then the blocker's state,
    /// and only then the choice between releasing at once and waiting for completion.
    /// </summary>
    public virtual void Setup()
    {
        if (isIgnoreAutoSetup)
        {
            IsIgnoreAutoSetup = true;
            return;
        }

        if (IsIgnoreAutoSetup)
        {
            return;
        }

        FindCompanions();
        outlineConfig = this.Resolve<ConfigsManager>()?.Get<InteractionOutlineConfig>();
        unitsTasksManager = this.Resolve<ITaskQueue>();
        playerDB = this.Resolve<PlayerDB>();

        var manager = this.Resolve<TaskObjectsManager>();
        manager?.RegistrationTaskObject(this);
        manager?.RegistrationInteractionTarget(this);

        // A Blocker on the same object is a precondition from here on; Validate reports objects
        // that lack one.
        var companion = Blocker!;
        companion.Setup(InteractionTarget, OverrideWorkingActionType);

        var objects = playerDB?.objectsDataById;
        if (objects is not null)
        {
            // A missing record and one of the wrong type are both replaced under the same id,
            // which makes the cast below hold. Only the wrong type is logged, since a missing
            // record comes back as null.
            if (!objects.TryGetValue(Id, out var record) || record is not TData)
            {
                if (record is not null)
                {
                    Scene.Log.Warning($"The saved record of '{Id}' is a {record.GetType().Name}, not a {typeof(TData).Name}; the object starts afresh.");
                }

                objects[Id] = CreateNewObjectData();
            }

            data = (TData)objects[Id];
        }
        else
        {
            // With no PlayerDB the object still works, but its record is not stored in the
            // player's data.
            data = CreateNewObjectData();
        }

        // Set directly, so no event is raised. It must come before the status update below, which
        // acts only from Idle or Lock. It also overwrites a Lock state given before Setup;
        // Sector.Setup locks the unreleased objects of a shut sector after this.
        currentInteractionState = InteractionState.Idle;
        companion.SetData(data.blockerData);

        startWorkingListener ??= OpenWorkingProcessPopup;
        companion.OnStartWorking -= startWorkingListener;
        companion.OnStartWorking += startWorkingListener;

        statusListener ??= BlockerUpdateInteractionStatus;
        // The handler is attached only afterwards, so the first status is worked out here by hand.
        // An inactive blocker needs none, as ReleaseImmediate sets the state.
        if (companion.IsActive)
        {
            BlockerUpdateInteractionStatus();
        }

        companion.OnUpdateInteractionStatus -= statusListener;
        companion.OnUpdateInteractionStatus += statusListener;

        // The unreleased look comes first even for a finished object; ReleaseImmediate then
        // replaces it.
        PrepareLogic();
        // An object with an invalid blocker stays in its unreleased look: it is neither released
        // nor wired to completion.
        if (!companion.IsValid)
        {
            return;
        }

        // An inactive blocker after its data is restored means the work was already done, so the
        // object is released quietly and no completion listener is attached.
        if (!companion.IsActive)
        {
            ReleaseImmediate();
            return;
        }

        releaseListener ??= Release;
        companion.OnCompleteWorking -= releaseListener;
        companion.OnCompleteWorking += releaseListener;
    }

    /// <summary>
    /// CanTap is not checked here. The task queue can refuse the tap; without a queue it goes
    /// ahead. The camera move is not awaited, so the popup opens at once, and OnTap is raised even
    /// if no popup came up.
    /// </summary>
    public virtual void Tap()
    {
        if (unitsTasksManager is not null && !unitsTasksManager.IsAvailableObjectForTask(this))
        {
            return;
        }

        this.Resolve<IWorldCamera>()?.Focus(Transform.Position, 0f, withZoom: false, withDeactivate: true).Forget(Scene.Log);
        OpenInteractUiPanel();
        OnTap?.Invoke();
    }

    public virtual void OpenInteractUiPanel()
    {
        var popups = this.Resolve<IWorldPopups>();
        if (popups is null || Blocker is null)
        {
            return;
        }

        // CreateInteractTask goes in as the callback, so opening the popup queues no task by
        // itself. The result is stored even when null, which CanTap treats as no popup.
        var popup = popups.OpenRequestPopup(Transform, name, interactProcessNameOverride, Blocker, CreateInteractTask);
        currentInteractionPopup = popup;
        if (popup is not null)
        {
            OnShowInteractionRequestPopup?.Invoke(popup);
        }
    }

    public virtual void OpenWorkingProcessPopup()
    {
        if (Blocker is IWorkable workable)
        {
            this.Resolve<IWorldPopups>()?.OpenWorkingProcessPopup(Transform, workable);
        }
    }

    public virtual ITaskObject GetTaskObjectForType(IUnitsSubTask subTask) => this;

    public virtual void CreateInteractTask()
    {
        this.Resolve<IWorldFeedback>()?.Play(ActionType.Interact, Transform.Position);
        // From Wait on, blocker status changes no longer touch the state, so the object does not
        // fall back to Idle while its task is pending.
        ChangeInteractionState(InteractionState.Wait);
        var task = CreateTask();
        if (task is not null)
        {
            unitsTasksManager?.AddTask(task);
        }
    }

    /// <summary>
    /// The subtasks this object contributes, in order: delivery if resources remain, work while the
    /// blocker is active (paying the remainder from the wallet at once), then the object's own.
    /// </summary>
    public List<IUnitsSubTask> CreateSubTasks(IUnitsTaskFactory factory)
    {
        var subTasks = new List<IUnitsSubTask>();
        var companion = Blocker;
        if (companion is { IsActive: true })
        {
            if (companion.HasRemainingRequiredResources())
            {
                // Building the list spends from the wallet, so this method is no mere query: a
                // further call pays again for whatever the blocker still reports as remaining.
                this.Resolve<IWallet>()?.Purchase(companion.GetRemainingRequiredResourcesData());
                subTasks.Add(factory.CreateInvestResourcesSubTask(this));
            }

            subTasks.Add(factory.CreateWorkingSubTask(this));
        }

        subTasks.AddRange(GetSpecificSubTasks(factory));
        return subTasks;
    }

    public virtual void CreateTaskHandle()
    {
    }

    public virtual void StartInteract() => ChangeInteractionState(InteractionState.InProcess);

    public virtual void RestoreInteract() => ChangeInteractionState(InteractionState.InProcess);

    public virtual void CompleteInteract()
    {
        // Written directly, so OnChangeInteractionStatus stays silent and only OnCompleteInteract
        // is raised.
        currentInteractionState = InteractionState.Unknown;
        SetOutline(false);
        OnCompleteInteract?.Invoke();
    }

    public virtual void Release()
    {
        if (IsAllowReleaseEvent)
        {
            this.Resolve<IGameAnalytics>()?.ObjectRelease(GameObject.Name);
        }

        var feedback = this.Resolve<IWorldFeedback>();
        if (overrideReleaseAudioClips.Count > 0)
        {
            feedback?.PlayClip(overrideReleaseAudioClips[Scene.Random.Range(0, overrideReleaseAudioClips.Count)], Transform.Position);
        }
        else
        {
            // Unknown means the subclass named no action, so the general one plays;
            // SimpleResourcesContainer, for example, names SimpleContainerOpen.
            var action = OverrideReleaseActionType == ActionType.Unknown ? ActionType.ReleaseDummy : OverrideReleaseActionType;
            feedback?.Play(action, Transform.Position);
        }

        ChangeInteractionState(InteractionState.Unknown);
        SetOutline(false);
        IsLock = false;
        DisableInteract();
        ReleaseLogic();
        // Listeners run after ReleaseLogic but before IsActive turns true: in OnRelease the object
        // is already unlocked and closed to input, yet not active.
        OnRelease?.Invoke();
        IsActive = true;
    }

    /// <summary>
    /// Same end state as Release without sound or analytics. It raises OnReleaseImmediate instead
    /// of OnRelease, so code that must notice both ways of release has to subscribe to both.
    /// </summary>
    public virtual void ReleaseImmediate()
    {
        ChangeInteractionState(InteractionState.Unknown);
        IsLock = false;
        SetOutline(false);
        DisableInteract();
        ReleaseImmediateLogic();
        OnReleaseImmediate?.Invoke();
        IsActive = true;
    }

    public virtual void Accent()
    {
    }

    public virtual void Lock()
    {
        // A buffer may lock a sector before that sector's objects are set up: find the companions now.
        FindCompanions();
        SetOutline(false);
        if (inputCollider is not null)
        {
            inputCollider.Enabled = false;
        }

        // Input is refused both by the disabled collider and by this flag, so CanTap is false even
        // for an object without a collider.
        isActiveForInput = false;
        isLocked = true;
        ChangeInteractionState(InteractionState.Lock);
    }

    public virtual void Unlock(bool isImmediate)
    {
        // A completed or released object must not become tappable again when its sector opens.
        if (currentInteractionState == InteractionState.Unknown)
        {
            return;
        }

        SetOutline(true);
        if (inputCollider is not null)
        {
            inputCollider.Enabled = true;
        }

        isActiveForInput = true;
        isLocked = false;
        // Unlocking does not promise Idle: if the blocker is valid but cannot be interacted with,
        // the state goes back to Lock. Wait and InProcess are kept.
        BlockerUpdateInteractionStatus();
        OnUnlocked?.Invoke();
    }

    /// <summary>
    /// Switches off input only; unlike Lock, it leaves the state, the outline and isLocked as they
    /// were.
    /// </summary>
    public virtual void DisableInteract()
    {
        if (inputCollider is not null)
        {
            inputCollider.Enabled = false;
        }

        isActiveForInput = false;
    }

    public virtual void EnableInteract()
    {
        if (inputCollider is not null)
        {
            inputCollider.Enabled = true;
        }

        isActiveForInput = true;
    }

    /// <summary>
    /// Whether this object mirrors the release of another task object on its scene object, with no id or
    /// record of its own. Content is checked before objects wake, so this cannot wait for Awake to tell.
    /// </summary>
    protected virtual bool FollowsSibling => false;

    public virtual void Validate(ContentValidation validation)
    {
        if (GetComponent<Blocker>() is null)
        {
            validation.Problem($"{GetType().Name} needs a Blocker on the same object");
        }

        if (GetComponent<UnitsInteractionTarget>() is null)
        {
            validation.Problem($"{GetType().Name} needs a UnitsInteractionTarget on the same object");
        }

        // Units need places to stand, so a missing points parent and one without children count as
        // the same problem.
        var points = Transform.Find(UnitsInteractionTarget.PointsParentName);
        if (points is null || points.ChildCount == 0)
        {
            validation.Problem($"{GetType().Name} has no interaction points (children of '{UnitsInteractionTarget.PointsParentName}')");
        }

        // Objects that skip Setup or mirror a sibling store no record under this id, so it need
        // not be unique.
        if (!isIgnoreAutoSetup && !FollowsSibling)
        {
            validation.ClaimUniqueId("task object", id);
        }
    }

    /// <summary>
    /// Lock needs a valid blocker that refuses interaction; a missing or invalid blocker gives
    /// Idle.
    /// </summary>
    protected virtual InteractionState GetActualInteractionState() =>
        Blocker is { IsValid: true, CanInteract: false } ? InteractionState.Lock : InteractionState.Idle;

    /// <summary>
    /// A state without an entry in the config keeps the colour of the state before it.
    /// </summary>
    protected virtual void ChangeInteractionStateColor(InteractionState state)
    {
        if (outlineHighlighter is not null && outlineConfig is not null && outlineConfig.ColorsByInteractionState.TryGetValue(state, out var color))
        {
            outlineHighlighter.Color = color;
        }
    }

    /// <summary>The only way the state changes with events; raised even when the state stays the same.</summary>
    protected void ChangeInteractionState(InteractionState state)
    {
        ChangeInteractionStateColor(state);
        // The field is written before the events, so listeners read the new state. Availability is
        // true for Idle alone.
        currentInteractionState = state;
        OnChangeInteractionStatus?.Invoke();
        OnChangeInteractionAvailable?.Invoke(state == InteractionState.Idle);
    }

    protected void BlockerUpdateInteractionStatus()
    {
        // Wait, InProcess and Unknown belong to the task and to release, so a blocker update must
        // not overwrite them.
        if (currentInteractionState is InteractionState.Idle or InteractionState.Lock)
        {
            ChangeInteractionState(GetActualInteractionState());
        }
    }

    /// <summary>The object's own subtasks, after delivery and work.</summary>
    protected virtual IEnumerable<IUnitsSubTask> GetSpecificSubTasks(IUnitsTaskFactory factory) => Array.Empty<IUnitsSubTask>();

    /// <summary>
    /// Called when no usable record exists. The result is saved under the object's id, and its
    /// blockerData goes straight to the blocker.
    /// </summary>
    protected abstract TData CreateNewObjectData();

    /// <summary>Puts the object into its unreleased look.</summary>
    protected abstract void PrepareLogic();

    /// <summary>What release does to this kind of object.</summary>
    protected abstract void ReleaseLogic();

    /// <summary>The released look, without effects (restoring a finished object after a load).</summary>
    protected abstract void ReleaseImmediateLogic();

    /// <summary>Plays the first clip animation of the object or its children.</summary>
    protected bool TryPlayUnlockAnimation() => TryPlayUnlockAnimation(out _);

    /// <summary>Plays the unlock animation and waits for its clip to end; false at once when there is none.</summary>
    protected async Task<bool> TryPlayUnlockAnimationAsync()
    {
        if (!TryPlayUnlockAnimation(out var animation))
        {
            return false;
        }

        // An animation without a current clip gives a wait of zero seconds and still counts as
        // played.
        await WaitSeconds(animation!.CurrentClip?.Length ?? 0f);
        return true;
    }

    private void FindCompanions()
    {
        // Fills only what is still missing, so a collider assigned beforehand is kept and repeated
        // calls from Lock and Setup do no harm.
        outlineHighlighter ??= GetComponent<OutlineHighlighter>();
        inputCollider ??= GetComponent<BoxCollider>();
    }

    protected void SetOutline(bool isOn)
    {
        if (outlineHighlighter is not null)
        {
            outlineHighlighter.IsOn = isOn;
        }
    }

    /// <summary>
    /// Gives null when no factory is registered; CreateSubTasks is then not called either, so
    /// nothing is paid.
    /// </summary>
    private IUnitsTask? CreateTask()
    {
        var factory = this.Resolve<IUnitsTaskFactory>();
        return factory?.CreateInteractionTask(this, CreateSubTasks(factory));
    }

    private bool TryPlayUnlockAnimation(out ClipAnimation? animation)
    {
        animation = GetComponentInChildren<ClipAnimation>(includeInactive: true);
        // False covers both no animation and one that did not start, so the out value may be set
        // even then.
        return animation is not null && animation.Play();
    }
}
