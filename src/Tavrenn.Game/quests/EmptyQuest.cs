namespace Tavrenn;

/// <summary>A dialog-only step: it completes as soon as its dialog has been shown, and takes no place in the quest list.</summary>
[ContentKind]
public sealed class EmptyQuest : QuestBase
{
    public override bool IsValid() => true;

    public override ITaskObject? GetQuestTarget() => null;

    protected override bool IsAllowPointers() => true;

    protected override void RunInternal() => CompleteQuestInvoke();

    protected override void AddQuestView()
    {
    }
}
