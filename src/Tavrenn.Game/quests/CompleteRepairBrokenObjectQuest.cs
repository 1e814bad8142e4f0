namespace Tavrenn;

/// <summary>Completes when the broken vehicle is fully repaired.</summary>
[ContentKind]
public sealed class CompleteRepairBrokenObjectQuest : QuestBase
{
    public IRepairableObject? brokenObject;

    private Action? repairListener;

    public override bool IsValid() => brokenObject is { IsRepaired: false };

    public override ITaskObject? GetQuestTarget() => brokenObject;

    protected override bool IsAllowPointers() => true;

    protected override void RunInternal()
    {
        repairListener ??= RepairListener;
        brokenObject!.OnCompleteRepair += repairListener;
    }

    private void RepairListener()
    {
        brokenObject!.OnCompleteRepair -= repairListener;
        CompleteQuestInvoke();
    }
}
