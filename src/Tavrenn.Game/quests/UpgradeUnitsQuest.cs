namespace Tavrenn;

/// <summary>Completes when any unit stat is upgraded for the first time.</summary>
[ContentKind]
public sealed class UpgradeUnitsQuest : QuestBase
{
    public UnitStatType targetStatType;

    /// <summary>Where the upgrades are made (the gym), the quest's target; may be left empty.</summary>
    public ITaskObject? taskObject;

    private Action<UnitStatType>? upgradeListener;

    public override bool IsValid() => Resolve<UnitsUpgradeManager>()?.HasAnyUpgrade() != true;

    public override ITaskObject? GetQuestTarget() => taskObject;

    protected override bool IsAllowPointers() => true;

    protected override void RunInternal()
    {
        if (Resolve<UnitsUpgradeManager>() is not { } upgrades)
        {
            return;
        }

        upgradeListener ??= UpgradeListener;
        upgrades.OnCompleteUpgrade += upgradeListener;
    }

    /// <summary>The hand on the main screen's upgrades button, then on the stat's upgrade button in the upgrade screen while it can be pressed.</summary>
    protected override void HandPointerLogic()
    {
        SetHand(Resolve<IQuestPointers>()?.ShowScreenHand(QuestScreenButton.UpgradeUnits));
        ListenScreens(pointers => pointers.ShowCraftButtonHand(targetStatType), () => Resolve<UnitsUpgradeManager>()?.HasAnyUpgrade() != true);
    }

    private void UpgradeListener(UnitStatType stat)
    {
        Resolve<UnitsUpgradeManager>()!.OnCompleteUpgrade -= upgradeListener;
        CompleteQuestInvoke();
    }
}
