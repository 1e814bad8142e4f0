/*
 * Ties a quest to one UnitHolder: RunInternal listens for the holder's OnAddedUnit, and
 * AddedListener unsubscribes before passing completion to QuestBase. Meanwhile HandPointerLogic
 * follows the holder's inviter, first to the unit, then to the popup's button. Both paths read
 * targetUnitHolder without a null check, so IsValid has to pass before the quest runs.
 */
namespace Tavrenn;

/// <summary>Completes when a freed survivor joins the player's units.</summary>
[ContentKind]
public sealed class UnitInviteQuest : QuestBase
{
    public UnitHolder? targetUnitHolder;

    private Action? addedListener;

    /// <summary>
    /// With no UnitsManager to resolve, the lookup gives null, which is not true, so the quest
    /// still counts as valid.
    /// </summary>
    public override bool IsValid() =>
        targetUnitHolder is { Unit: { } unit } && Resolve<UnitsManager>()?.HasUnitById(unit.Id) != true;

    public override ITaskObject? GetQuestTarget() => targetUnitHolder;

    protected override bool IsAllowPointers() => true;

    protected override void RunInternal()
    {
        addedListener ??= AddedListener;
        targetUnitHolder!.OnAddedUnit += addedListener;
    }

    /// <summary>The hand waits for the survivor to be freed, then points at them, and moves onto the invite button.</summary>
    protected override void HandPointerLogic() => Owner.Run(async () =>
    {
        var holder = targetUnitHolder!;
        // Completion also ends the wait, so a unit that joins early doesn't leave this routine
        // waiting; the state is then checked again before a hand is shown.
        await Scene.Async.WaitUntil(() => holder.UnitInviter is not null || State == QuestRunState.Completed, Owner.Lifetime);
        if (State == QuestRunState.Completed || holder.UnitInviter is not { Unit: { } unit } inviter)
        {
            return;
        }

        ShowWorldHand(unit.Transform);
        Action<IInteractionPopup>? popupListener = null;
        popupListener = popup =>
        {
            inviter.OnShowInteractionRequestPopup -= popupListener;
            SetHand(popup is IInteractionButtonPopup { CurrentInteractionButtonTransform: { } button } ? Resolve<IQuestPointers>()?.ShowPopupButtonHand(button) : null);
        };
        inviter.OnShowInteractionRequestPopup += popupListener;
        AddHandListener(() => inviter.OnShowInteractionRequestPopup -= popupListener);
    });

    private void AddedListener()
    {
        targetUnitHolder!.OnAddedUnit -= addedListener;
        CompleteQuestInvoke();
    }
}
