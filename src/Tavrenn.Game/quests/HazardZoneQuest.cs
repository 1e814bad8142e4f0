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

    protected override void HandPointerLogic() => WorldHandUntilPopup(hazardZone);

    private void CompleteListener()
    {
        hazardZone!.OnCompleteInteract -= completeListener;
        CompleteQuestInvoke();
    }
}
