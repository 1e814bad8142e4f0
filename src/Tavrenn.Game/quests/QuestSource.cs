using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Starts one quest when something happens to the task object on the same scene object: it is tapped
/// while locked, it is released, or its interaction completes. An object released before the game
/// started runs the quest at once, without dialog or pointers, as long as the quest is still to do.
/// A locked object of a closed sector takes no taps; while this source waits for that tap it puts a
/// tap area of its own over the object, so the player can still ask what opens it.
/// </summary>
public sealed class QuestSource : Component, IQuestSource, ITappable, IContentValidator
{
    public QuestConditionType questConditionType;

    public IQuest? quest;

    private ITaskObject? taskObject;
    private BoxCollider? tapArea;
    private Action? conditionListener;
    private Action? dialogListener;
    private Action? completeListener;
    private bool isWaitingForTap;
    private bool hasRun;

    public event Action? OnRunQuest;

    public event Action? OnCompleteQuest;

    /// <summary>Raised when the source itself took the tap of its locked object.</summary>
    public event Action? OnTap;

    public bool IsActiveDialog { get; private set; }

    public bool HasRun => hasRun;

    /// <summary>Taps go to the source only while it waits for the tap of a locked object that cannot take taps itself.</summary>
    public bool CanTap => isWaitingForTap && taskObject is { CanTap: false } && IsLockedNow(taskObject);

    public void Tap()
    {
        ConditionMet();
        OnTap?.Invoke();
    }

    public void Validate(ContentValidation validation)
    {
        if (quest is null)
        {
            validation.Problem("QuestSource has no quest");
        }
        else
        {
            QuestTexts.Require(validation, quest);
        }

        if (GetComponent<ITaskObject>() is null)
        {
            validation.Problem("QuestSource needs a task object on the same object");
        }
    }

    /// <summary>Starts the quest; <paramref name="isImmediate"/> shows no dialog and no pointers.</summary>
    public void RunQuest(bool isImmediate)
    {
        if (quest is null || hasRun || !quest.IsValid())
        {
            return;
        }

        hasRun = true;
        IsActiveDialog = true;
        dialogListener ??= () =>
        {
            quest.OnDialogShowed -= dialogListener;
            IsActiveDialog = false;
        };
        completeListener ??= CompleteQuestListener;
        quest.OnDialogShowed += dialogListener;
        quest.OnCompleteQuest += completeListener;
        quest.Run(isFirstRun: !isImmediate).Forget(Scene.Log);
        OnRunQuest?.Invoke();
    }

    protected override void Awake() => quest?.Attach(this);

    protected override void Start() => Run(async () =>
    {
        await NextFrame();
        taskObject = GetComponent<ITaskObject>();
        if (taskObject is null)
        {
            return;
        }

        if (!taskObject.IsLock)
        {
            RunQuest(isImmediate: true);
            return;
        }

        conditionListener = ConditionMet;
        switch (questConditionType)
        {
            case QuestConditionType.OnTap when IsLockedNow(taskObject):
                taskObject.OnTap += conditionListener;
                isWaitingForTap = true;
                CreateTapArea();
                break;
            case QuestConditionType.OnRelease:
                taskObject.OnRelease += conditionListener;
                break;
            case QuestConditionType.OnCompleteInteract:
                taskObject.OnCompleteInteract += conditionListener;
                break;
        }
    });

    protected override void Update()
    {
        // Only while the object itself takes no taps: once open, the object's own tap leads to its request.
        if (tapArea is not null && taskObject is not null)
        {
            tapArea.Enabled = isWaitingForTap && !taskObject.CanTap && IsLockedNow(taskObject);
        }
    }

    protected override void OnDestroy() => StopListening();

    private void ConditionMet()
    {
        StopListening();
        RunQuest(isImmediate: false);
    }

    private void StopListening()
    {
        if (taskObject is not null && conditionListener is not null)
        {
            taskObject.OnTap -= conditionListener;
            taskObject.OnRelease -= conditionListener;
            taskObject.OnCompleteInteract -= conditionListener;
        }

        isWaitingForTap = false;
        RemoveTapArea();
    }

    private void CreateTapArea()
    {
        if (GetComponent<BoxCollider>() is not { } own)
        {
            return;
        }

        var area = Scene.CreateObject("QuestSourceTap", Transform);
        area.Layer = GameObject.Layer;
        tapArea = area.AddComponent<BoxCollider>();
        tapArea.Center = own.Center;
        tapArea.Size = own.Size;
        area.AddComponent<QuestSourceTap>().source = this;
    }

    private void RemoveTapArea()
    {
        if (tapArea is not null && !tapArea.GameObject.IsDestroyed)
        {
            Scene.Destroy(tapArea.GameObject);
        }

        tapArea = null;
    }

    // Locked by its own conditions (the Lock state) or by what holds it (a closed sector, a barrier, a house).
    private static bool IsLockedNow(ITaskObject target) => target.CurrentInteractionState == InteractionState.Lock || target.IsLocked;

    private void CompleteQuestListener()
    {
        quest!.OnCompleteQuest -= completeListener;
        this.Resolve<AnalyticsManager>()?.QuestComplete(GameObject.Name, quest.GetQuestDescription());
        OnCompleteQuest?.Invoke();
    }
}
