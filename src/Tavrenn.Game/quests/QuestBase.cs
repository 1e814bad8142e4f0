using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The common run of every quest: wait until quests may show, accent the target, show the dialog and
/// the pointers on a first run, list the quest and listen for its completion; on completion take the
/// pointers away, wait the post delay and tell the owner. A quest keeps no saved state: whether it is
/// still to do is read from the game each time an owner starts it.
/// </summary>
public abstract class QuestBase : IQuest
{
    private readonly List<Action> handListeners = new();
    private Component? owner;
    private Mediator? mediator;
    private Action<IUnitsTask>? addedTaskListener;
    private bool isHide;
    private bool isListeningScreens;
    private GameObject? cacheTutorialHand;
    private GameObject? cacheWaypointIndicator;

    public event Action? OnDialogShowed;

    public event Action? OnUpdateQuestState;

    public event Action? OnCompleteQuest;

    /// <summary>The lines spoken before the pointers show, in order.</summary>
    public List<DialogData> DialogData { get; set; } = new();

    public bool HasCameraFocus { get; set; }

    public bool HasTutorialHand { get; set; }

    public bool HasWaypoint { get; set; }

    /// <summary>While the hand shows, the hint button and the closest-target search offer this quest's target first.</summary>
    public bool IsHintTarget { get; set; } = true;

    public Sprite? QuestIcon { get; set; }

    /// <summary>The key of the quest list's line in the text table (a format for some kinds).</summary>
    public string QuestDescription { get; set; } = string.Empty;

    /// <summary>Seconds of game time between the completion and telling the owner.</summary>
    public float PostDelay { get; set; }

    /// <summary>Where the quest is in its run.</summary>
    public QuestRunState State { get; private set; }

    /// <summary>True while the slot and pointers are hidden because another quest runs on the target.</summary>
    public bool IsHide => isHide;

    /// <summary>The hand shown now, or null.</summary>
    public GameObject? TutorialHand => cacheTutorialHand is { IsDestroyed: false } ? cacheTutorialHand : null;

    /// <summary>The waypoint marker shown now, or null.</summary>
    public GameObject? WaypointIndicator => cacheWaypointIndicator is { IsDestroyed: false } ? cacheWaypointIndicator : null;

    protected Component Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} was run before its owner attached it.");

    protected Mediator? Registry => mediator;

    protected Scene Scene => Owner.Scene;

    public void Attach(Component questOwner)
    {
        owner = questOwner;
        mediator = Mediator.Of(questOwner);
    }

    public abstract bool IsValid();

    public virtual async Task Run(bool isFirstRun)
    {
        State = QuestRunState.Waiting;
        var scene = Scene;
        var lifetime = Owner.Lifetime;
        var playerDB = Resolve<PlayerDB>();
        var screens = Resolve<IQuestScreens>();
        await scene.Async.NextFrame(lifetime);
        await scene.Async.WaitWhile(() => playerDB?.isLockQuests == true, lifetime);
        await scene.Async.WaitWhile(() => screens?.HasLockerScreens() == true, lifetime);
        GetQuestTarget()?.Accent();
        if (isFirstRun && IsAllowPointers())
        {
            State = QuestRunState.Showing;
            await ShowDialog();
            await ShowFocusPointers();
        }

        AddQuestView();
        State = QuestRunState.Listening;
        RunInternal();
        if (Resolve<UnitsTasksManager>() is { } tasks)
        {
            addedTaskListener ??= AddedTaskListener;
            tasks.OnAddedTask -= addedTaskListener;
            tasks.OnAddedTask += addedTaskListener;
        }
    }

    public virtual bool HasQuestTarget() => GetQuestTarget() is not null;

    public virtual Sprite? GetQuestIcon() => QuestIcon;

    public virtual void TryFocusQuestTarget()
    {
        if (GetQuestTarget() is { } target)
        {
            Resolve<IWorldCamera>()?.Focus(target.GameObject.Transform.Position, 0f, withZoom: false, withDeactivate: true).Forget(Scene.Log);
        }
    }

    public virtual string GetQuestDescription() => QuestDescription.Length == 0 ? string.Empty : Texts.Get(Owner, QuestDescription);

    public virtual IRequiredCondition? GetRequiredCondition() => null;

    /// <summary>The world object the quest is about, or null.</summary>
    public abstract ITaskObject? GetQuestTarget();

    /// <summary>Shows the dialog line by line, each with its speaker turned to the camera; raises <see cref="OnDialogShowed"/> at the end.</summary>
    public async Task ShowDialog()
    {
        if (DialogData.Count == 0)
        {
            OnDialogShowed?.Invoke();
            return;
        }

        var units = Resolve<UnitsManager>();
        var camera = Resolve<IWorldCamera>();
        var screens = Resolve<IQuestScreens>();
        var speakers = new List<Unit>();
        Transform? lastFocus = null;

        // One conversation at a time: a quest started by a tap waits for the one in progress to end, and
        // a screen opened as the dialog was to begin (a building tapped that moment) is dealt with first.
        if (screens is not null)
        {
            await Scene.Async.WaitWhile(() => screens.IsInConversation || screens.HasLockerScreens(), Owner.Lifetime);
        }

        screens?.SetConversation(this, true);
        try
        {
            foreach (var line in DialogData)
            {
                // A line never comes up under a finger that is down: the tap lands where it was aimed first.
                await Scene.Async.WaitWhile(() => PrimaryPointer.Read(Scene.Input) is { IsHeld: true } or { WentUp: true }, Owner.Lifetime);

                var speaker = line.dialogUnitId.Length == 0 ? units?.DefaultUnit : units?.GetUnitById(line.dialogUnitId);
                if (speaker is not null)
                {
                    await Scene.Async.WaitWhile(() => speaker.IsLockedForDialog, Owner.Lifetime);
                    speaker.PrepareDialogReplica();
                    if (line.onUnitCameraFocus && speaker.Transform != lastFocus)
                    {
                        camera?.ActivateDialogCamera(speaker.Transform);
                        lastFocus = speaker.Transform;
                    }
                    else if (line.overrideFocusTarget is { } place && place != lastFocus)
                    {
                        camera?.DeactivateDialogCamera();
                        if (camera is not null)
                        {
                            await camera.Focus(place.Position, 0f, withZoom: false, withDeactivate: true);
                        }

                        lastFocus = place;
                    }

                    if (!speakers.Contains(speaker))
                    {
                        speakers.Add(speaker);
                    }
                }

                var unitId = line.dialogUnitId.Length == 0 ? speaker?.Id ?? string.Empty : line.dialogUnitId;
                var unitData = units?.GetUnitData(unitId) ?? new UnitData();
                if (screens is not null)
                {
                    await screens.ShowDialogView(Texts.Get(Owner, line.text), unitData);
                }
            }
        }
        finally
        {
            foreach (var speaker in speakers)
            {
                if (!speaker.IsDestroyed)
                {
                    speaker.CompleteDialogReplica();
                }
            }

            camera?.DeactivateDialogCamera();
            screens?.SetConversation(this, false);
        }

        OnDialogShowed?.Invoke();
    }

    /// <summary>Points at the target: the camera, the hand, the waypoint marker, and the hint's first offer.</summary>
    public async Task ShowFocusPointers()
    {
        var target = GetQuestTarget();
        if (target is null || target.CurrentInteractionState == InteractionState.InProcess)
        {
            return;
        }

        if (HasCameraFocus && Resolve<IWorldCamera>() is { } camera)
        {
            await camera.Focus(target.GameObject.Transform.Position, 0f, withZoom: false, withDeactivate: true);
        }

        if (HasTutorialHand)
        {
            HandPointerLogic();
        }

        if (HasWaypoint && !target.GameObject.IsDestroyed)
        {
            DestroyPointer(ref cacheWaypointIndicator);
            cacheWaypointIndicator = Resolve<IQuestPointers>()?.ShowWaypoint(target.GameObject.Transform);
        }

        if (HasTutorialHand && IsHintTarget)
        {
            Resolve<TaskObjectsManager>()?.SetImmediateInteractionTarget(target);
        }
    }

    /// <summary>Destroys the shown hand and waypoint marker, if any.</summary>
    public void DisablePointers()
    {
        DestroyPointer(ref cacheTutorialHand);
        DestroyPointer(ref cacheWaypointIndicator);
    }

    /// <summary>Takes the slot and pointers away while another quest runs on the target.</summary>
    public void Hide()
    {
        isHide = true;
        StopHandListeners();
        DisablePointers();
        Resolve<IQuestScreens>()?.RemoveQuestView(this);
    }

    /// <summary>Brings the pointers and the slot back after <see cref="Hide"/>.</summary>
    public async Task Show()
    {
        if (!isHide)
        {
            return;
        }

        await ShowFocusPointers();
        AddQuestView();
        isHide = false;
    }

    /// <summary>Stops listening, takes the pointers away, waits the post delay and tells the owner.</summary>
    public void CompleteQuestInvoke() => Owner.Run(CompleteQuestAsync);

    /// <summary>Whether the dialog and the pointers may be shown now.</summary>
    protected abstract bool IsAllowPointers();

    /// <summary>Subscribes the completion test.</summary>
    protected abstract void RunInternal();

    /// <summary>Places this kind's tutorial hand; the base shows none.</summary>
    protected virtual void HandPointerLogic()
    {
    }

    /// <summary>Adds the quest's slot to the main screen's quest list.</summary>
    protected virtual void AddQuestView() => Resolve<IQuestScreens>()?.AddQuestView(this);

    protected void UpdateQuestStateInvoke() => OnUpdateQuestState?.Invoke();

    protected T? Resolve<T>()
        where T : class => mediator?.Resolve<T>(this);

    /// <summary>Shows a new hand in place of the quest's previous one.</summary>
    protected void SetHand(GameObject? hand)
    {
        DestroyPointer(ref cacheTutorialHand);
        cacheTutorialHand = hand;
    }

    protected void ShowWorldHand(Transform target) => SetHand(Resolve<IQuestPointers>()?.ShowWorldHand(target));

    /// <summary>Keeps a way to stop a listener of the hand, run when the quest completes or hides.</summary>
    protected void AddHandListener(Action unsubscribe) => handListeners.Add(unsubscribe);

    /// <summary>
    /// The world hand on a task object; when the object opens its request popup the hand moves onto the
    /// popup's button, and when the popup closes without an order it comes back (focusing the object
    /// again when the object had to become idle first).
    /// </summary>
    protected void ObjectHandLogic(ITaskObject target, Func<bool> canRestore)
    {
        ShowWorldHand(target.GameObject.Transform);
        Action<IInteractionPopup>? popupListener = null;
        popupListener = popup =>
        {
            target.OnShowInteractionRequestPopup -= popupListener;
            SetHand(null);
            if (popup is not IInteractionButtonPopup buttonPopup)
            {
                return;
            }

            if (buttonPopup.CurrentInteractionButtonTransform is { } button)
            {
                SetHand(Resolve<IQuestPointers>()?.ShowPopupButtonHand(button));
            }

            Action? closedListener = null;
            closedListener = () =>
            {
                buttonPopup.OnClosed -= closedListener;
                SetHand(null);
                PopupClosed(target, canRestore);
            };
            buttonPopup.OnClosed += closedListener;
            AddHandListener(() => buttonPopup.OnClosed -= closedListener);
        };
        target.OnShowInteractionRequestPopup += popupListener;
        AddHandListener(() => target.OnShowInteractionRequestPopup -= popupListener);
    }

    /// <summary>
    /// While the hand shows, every screen opened over the main screen gets a look one frame later: the
    /// hand moves onto the button <paramref name="makeHand"/> finds there, or goes when it finds none; once
    /// the quest may show no screen-locked pointers again (the screen closed), <see cref="HandPointerLogic"/>
    /// runs again if <paramref name="canRestore"/> allows.
    /// </summary>
    protected void ListenScreens(Func<IQuestPointers, GameObject?> makeHand, Func<bool> canRestore)
    {
        if (isListeningScreens || Resolve<IQuestScreens>() is not { } screens)
        {
            return;
        }

        isListeningScreens = true;
        Action<Type> openListener = _ => Owner.Run(async () =>
        {
            await Scene.Async.NextFrame(Owner.Lifetime);
            if (State != QuestRunState.Listening || isHide || !screens.HasLockerScreens() || Resolve<IQuestPointers>() is not { } pointers)
            {
                return;
            }

            // The hand on the main screen would point at a covered button: it moves into the screen, or goes.
            // It points at nothing while the item is under way or already made (the next level is not asked for).
            SetHand(canRestore() && IsValid() ? makeHand(pointers) : null);
            await Scene.Async.WaitWhile(() => screens.HasLockerScreens(), Owner.Lifetime);
            if (State == QuestRunState.Listening && !isHide && canRestore())
            {
                HandPointerLogic();
            }
        });
        screens.OnOpenScreen += openListener;
        AddHandListener(() =>
        {
            screens.OnOpenScreen -= openListener;
            isListeningScreens = false;
        });
    }

    /// <summary>The world hand on a target until the target opens its popup.</summary>
    protected void WorldHandUntilPopup(ITaskObject? target)
    {
        if (target is null)
        {
            return;
        }

        ShowWorldHand(target.GameObject.Transform);
        Action<IInteractionPopup>? popupListener = null;
        popupListener = _ =>
        {
            target.OnShowInteractionRequestPopup -= popupListener;
            SetHand(null);
        };
        target.OnShowInteractionRequestPopup += popupListener;
        AddHandListener(() => target.OnShowInteractionRequestPopup -= popupListener);
    }

    private void PopupClosed(ITaskObject target, Func<bool> canRestore)
    {
        if (State == QuestRunState.Completed || isHide || target.CurrentInteractionState == InteractionState.InProcess)
        {
            return;
        }

        if (target.CurrentInteractionState == InteractionState.Idle)
        {
            if (canRestore())
            {
                HandPointerLogic();
            }

            return;
        }

        Action? statusListener = null;
        statusListener = () =>
        {
            if (target.CurrentInteractionState != InteractionState.Idle)
            {
                return;
            }

            target.OnChangeInteractionStatus -= statusListener;
            if (State != QuestRunState.Completed && !isHide && canRestore())
            {
                HandPointerLogic();
                if (HasCameraFocus)
                {
                    TryFocusQuestTarget();
                }
            }
        };
        target.OnChangeInteractionStatus += statusListener;
        AddHandListener(() => target.OnChangeInteractionStatus -= statusListener);
    }

    private async Task CompleteQuestAsync()
    {
        State = QuestRunState.Completed;
        if (addedTaskListener is not null && Resolve<UnitsTasksManager>() is { } tasks)
        {
            tasks.OnAddedTask -= addedTaskListener;
        }

        if (IsHintTarget)
        {
            Resolve<TaskObjectsManager>()?.ResetImmediateInteractionTarget();
        }

        StopHandListeners();
        DisablePointers();
        if (PostDelay > 0f)
        {
            await Scene.Async.Seconds(PostDelay, Owner.Lifetime);
        }

        OnCompleteQuest?.Invoke();
    }

    private void AddedTaskListener(IUnitsTask task)
    {
        if (GetQuestTarget() is not { } target || !ReferenceEquals(task.TaskObject, target))
        {
            return;
        }

        if (Resolve<UnitsTasksManager>() is { } tasks && addedTaskListener is not null)
        {
            tasks.OnAddedTask -= addedTaskListener;
        }

        DisablePointers();
    }

    private void StopHandListeners()
    {
        foreach (var unsubscribe in handListeners)
        {
            unsubscribe();
        }

        handListeners.Clear();
    }

    private void DestroyPointer(ref GameObject? pointer)
    {
        if (pointer is { IsDestroyed: false })
        {
            pointer.Scene.Destroy(pointer);
        }

        pointer = null;
    }
}
