namespace Tavrenn;

/// <summary>Completes when an expedition into the hazard zone finishes.</summary>
[ContentKind]
public sealed class HazardZoneQuest : QuestBase
{
    public IHazardZoneObject? hazardZone;

    private Action? completeListener;

    public override bool IsValid() => hazardZone is not null;

    public override ITaskObject? GetQuestTarget() => hazardZone;

    protected override bool IsAllowPointers() => hazardZone is { HasActiveExpedition: false };

    protected override void RunInternal()
    {
        completeListener ??= CompleteListener;
        hazardZone!.OnCompleteInteract += completeListener;
    }

    /// <summary>The world hand on the zone; in the zone's screen, on its start button while an expedition can be sent.</summary>
    protected override void HandPointerLogic()
    {
        WorldHandUntilPopup(hazardZone);
        ListenScreens(pointers => pointers.ShowExpeditionStartHand(), () => hazardZone is { HasActiveExpedition: false });
    }

    private void CompleteListener()
    {
        hazardZone!.OnCompleteInteract -= completeListener;
        CompleteQuestInvoke();
    }
}
