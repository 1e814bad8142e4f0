namespace Tavrenn;

/// <summary>Completes when the broken vehicle is fully repaired.</summary>
[ContentKind]
public sealed class CompleteRepairBrokenObjectQuest : QuestBase
{
    public IRepairableObject? brokenObject;

    private Action? repairListener;

    public override bool IsValid() => brokenObject is { IsRepaired: false };

    public override ITaskObject? GetQuestTarget() => brokenObject;

    /// <summary>The vehicle itself takes no part; the focus shows the first part still to be fitted.</summary>
    public override void TryFocusQuestTarget()
    {
        if (brokenObject?.TryFocusMissingPart() != true)
        {
            base.TryFocusQuestTarget();
        }
    }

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
