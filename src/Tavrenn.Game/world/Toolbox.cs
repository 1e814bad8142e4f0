/*
 * Registers the box with the tools service as the holder of a tool's draft, and opens that draft
 * on release. A box that shares its object with another task object prepares itself in Awake and
 * then runs its release from that sibling's events. The ordinary release adds an effect, a camera
 * move and the blueprint screen, while the immediate one only opens the draft.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A box whose opening gives the player the blueprint of a tool.</summary>
public sealed class Toolbox : TaskObjectAbstract<ToolboxData>, IItemSource
{
    public ToolType toolType;

    public override ActionType OverrideReleaseActionType => ActionType.BlueprintOpen;

    public void AddObtainable(ObtainableItems items) => items.OpenToolDraft(toolType);

    public override void Setup()
    {
        base.Setup();
        this.Resolve<IToolsService>()?.RegisterDraftHolder(toolType, Transform);
    }

    protected override bool FollowsSibling => SiblingRelease.FindOther(this) is not null;

    protected override void Awake()
    {
        if (SiblingRelease.FindOther(this) is not { } sibling)
        {
            return;
        }

        isIgnoreAutoSetup = true;
        Setup();
        PrepareLogic();
        // Subscribed last, so the box is set up before a sibling's release can reach it.
        sibling.OnRelease += ReleaseLogic;
        sibling.OnReleaseImmediate += ReleaseImmediateLogic;
    }

    protected override ToolboxData CreateNewObjectData() => new() { blockerData = Blocker!.CreateBlockerData() };

    protected override void PrepareLogic()
    {
    }

    protected override void ReleaseLogic() => Run(ReleaseAsync);

    protected override void ReleaseImmediateLogic() => this.Resolve<IToolsService>()?.OpenToolDraft(toolType);

    private async Task ReleaseAsync()
    {
        this.Resolve<IWorldFeedback>()?.ShowVfx(VfxType.ObjectRelease, Transform.Position);
        // The draft is opened before the first await, so the player has the blueprint without
        // waiting for the camera or the screen.
        this.Resolve<IToolsService>()?.OpenToolDraft(toolType);

        // A quest source here introduces the tool in its own dialog (and its own camera moves);
        // the craft button waits until that dialog has been shown.
        var source = GetComponent<IQuestSource>();
        if (source is null && this.Resolve<IWorldCamera>() is { } camera)
        {
            await camera.Focus(Transform.Position, 0f, withZoom: false, withDeactivate: true);
        }

        if (this.Resolve<ICraftScreens>() is { } screens)
        {
            await screens.OpenNewBlueprintScreen(toolType, source is null ? null : () => source.IsActiveDialog);
        }
    }
}
