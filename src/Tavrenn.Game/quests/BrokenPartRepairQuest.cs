/*
 * Waits on the part's own repair event: the base run calls RunInternal to subscribe, and the
 * listener unsubscribes and then completes the quest.
 */
namespace Tavrenn;

/// <summary>Completes when a part of the broken vehicle has been fitted.</summary>
[ContentKind]
public sealed class BrokenPartRepairQuest : QuestBase
{
    public IRepairablePart? brokenPart;

    private Action? repairedListener;

    public override bool IsValid() => brokenPart is { IsRepaired: false };

    public override ITaskObject? GetQuestTarget() => brokenPart;

    protected override bool IsAllowPointers() => brokenPart is { IsLock: true };

    protected override void RunInternal()
    {
        repairedListener ??= RepairedListener;
        // Assumes a non-null part, which IsValid requires; a null one would throw here.
        brokenPart!.OnRepairedComplete += repairedListener;
    }

    protected override void HandPointerLogic() => WorldHandUntilPopup(brokenPart);

    private void RepairedListener()
    {
        brokenPart!.OnRepairedComplete -= repairedListener;
        CompleteQuestInvoke();
    }
}
