namespace Tavrenn;

/// <summary>Completes when its object is unlocked (for an object of a closed sector: when the sector opens).</summary>
[ContentKind]
public sealed class OpenLockedObjectQuest : QuestBase
{
    public ITaskObject? taskObject;

    private Action? unlockedListener;

    public override bool IsValid() => taskObject is { IsLock: true };

    public override ITaskObject? GetQuestTarget() => taskObject;

    protected override bool IsAllowPointers() =>
        taskObject is not null && taskObject.CurrentInteractionState is not (InteractionState.Wait or InteractionState.InProcess);

    protected override void RunInternal()
    {
        unlockedListener ??= UnlockedListener;
        taskObject!.OnUnlocked += unlockedListener;
    }

    private void UnlockedListener()
    {
        taskObject!.OnUnlocked -= unlockedListener;
        CompleteQuestInvoke();
    }
}
