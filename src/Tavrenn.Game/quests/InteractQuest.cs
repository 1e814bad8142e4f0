/*
 * Ties a quest to one task object's events. The base run calls RunInternal, which subscribes to
 * the completion event and, if the object also carries a QuestSource, to that source's start. When
 * the source runs a quest, this one hides, then shows again at the object's next idle status.
 * Derived kinds change the completing event by overriding the subscribe and unsubscribe pair
 * together.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Completes when the interaction with its object completes (the whole task, loot carried home included).</summary>
[ContentKind]
public class InteractQuest : QuestBase
{
    public ITaskObject? taskObject;

    private Action? completeListener;
    private Action? hideListener;
    private Action? idleListener;

    public override bool IsValid() => taskObject is not null && taskObject.CurrentInteractionState != InteractionState.Unknown;

    public override ITaskObject? GetQuestTarget() => taskObject;

    protected override bool IsAllowPointers() =>
        taskObject is not null && taskObject.CurrentInteractionState is not (InteractionState.Wait or InteractionState.InProcess);

    protected override void RunInternal()
    {
        if (taskObject is null)
        {
            return;
        }

        if (taskObject.GameObject.GetComponent<QuestSource>() is { } source)
        {
            // Kept in a field because removal needs the same delegate instance; a new lambda would
            // not match.
            hideListener ??= () => SourceQuestStarted(source);
            source.OnRunQuest += hideListener;
        }

        SubscribeOnInteract();
    }

    /// <summary>Listens for the event that completes this kind.</summary>
    protected virtual void SubscribeOnInteract()
    {
        completeListener ??= CompleteListener;
        taskObject!.OnCompleteInteract += completeListener;
    }

    protected virtual void UnsubscribeOnInteract() => taskObject!.OnCompleteInteract -= completeListener;

    protected void CompleteListener()
    {
        UnsubscribeOnInteract();
        // Dropped before completing, so that a later idle status cannot bring back the pointers
        // and slot of a finished quest.
        StopSourceListeners();
        CompleteQuestInvoke();
    }

    protected override void HandPointerLogic()
    {
        if (taskObject is not null)
        {
            ObjectHandLogic(taskObject, () => true);
        }
    }

    // The source's quest on the same object speaks first; this one steps back until the object is idle again.
    private void SourceQuestStarted(QuestSource source)
    {
        // Steps back once per subscription; the completion listener stays attached while hidden,
        // so the quest can still complete.
        source.OnRunQuest -= hideListener;
        Hide();
        idleListener ??= IdleListener;
        taskObject!.OnChangeInteractionStatus += idleListener;
    }

    private void IdleListener()
    {
        // Other status changes, such as to InProcess, keep the listener waiting.
        if (taskObject!.CurrentInteractionState != InteractionState.Idle)
        {
            return;
        }

        taskObject.OnChangeInteractionStatus -= idleListener;
        Show().Forget(Scene.Log);
    }

    private void StopSourceListeners()
    {
        if (taskObject!.GameObject.GetComponent<QuestSource>() is { } source && hideListener is not null)
        {
            // Harmless if SourceQuestStarted already removed it: removing an absent handler does
            // nothing.
            source.OnRunQuest -= hideListener;
        }

        if (idleListener is not null)
        {
            taskObject.OnChangeInteractionStatus -= idleListener;
        }
    }
}
