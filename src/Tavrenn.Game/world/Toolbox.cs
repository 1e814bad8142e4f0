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
        Mediator.Of(this)?.Get<IToolsService>()?.RegisterDraftHolder(toolType, Transform);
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
        sibling.OnRelease += ReleaseLogic;
        sibling.OnReleaseImmediate += ReleaseImmediateLogic;
    }

    protected override ToolboxData CreateNewObjectData() => new() { blockerData = Blocker!.CreateBlockerData() };

    protected override void PrepareLogic()
    {
    }

    protected override void ReleaseLogic() => Run(ReleaseAsync);

    protected override void ReleaseImmediateLogic() => Mediator.Of(this)?.Get<IToolsService>()?.OpenToolDraft(toolType);

    private async Task ReleaseAsync()
    {
        var mediator = Mediator.Of(this);
        mediator?.Get<IWorldFeedback>()?.ShowVfx(VfxType.ObjectRelease, Transform.Position);
        mediator?.Get<IToolsService>()?.OpenToolDraft(toolType);
        if (mediator?.Get<IWorldCamera>() is { } camera)
        {
            await camera.Focus(Transform.Position, 0f, withZoom: false, withDeactivate: true);
        }

        if (mediator?.Get<ICraftScreens>() is { } screens)
        {
            await screens.OpenNewBlueprintScreen(toolType, null);
        }
    }
}
