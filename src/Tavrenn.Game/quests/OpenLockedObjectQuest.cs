namespace Tavrenn;

/// <summary>Completes when its object is unlocked (for an object of a closed sector: when the sector opens).</summary>
[ContentKind]
public sealed class OpenLockedObjectQuest : QuestBase
{
    public ITaskObject? taskObject;

    private Action? unlockedListener;

    /// <summary>
    /// Still to do while what holds the object (its closed sector, a barrier) still holds it: once that
    /// has opened, the unlock the quest waits for has already happened and would never come again.
    /// </summary>
    public override bool IsValid() => taskObject is { IsLock: true, IsLocked: true };

    public override ITaskObject? GetQuestTarget() => taskObject;

    protected override bool IsAllowPointers() =>
        taskObject is not null && taskObject.CurrentInteractionState is not (InteractionState.Wait or InteractionState.InProcess);

    protected override void RunInternal()
    {
        // Opened while the quest waited to show (behind a screen or another dialog): nothing left to wait for.
        if (!taskObject!.IsLocked)
        {
            CompleteQuestInvoke();
            return;
        }

        unlockedListener ??= UnlockedListener;
        taskObject!.OnUnlocked += unlockedListener;
    }

    private void UnlockedListener()
    {
        taskObject!.OnUnlocked -= unlockedListener;
        CompleteQuestInvoke();
    }
}
