namespace Tavrenn;

/// <summary>Met while a tool has been crafted to a level or higher.</summary>
[ContentKind]
public sealed class ToolRequiredCondition : IRequiredCondition, IItemRequirement
{
    public ToolType toolType;
    public int targetLevel;

    private Mediator? mediator;
    private IToolsService? toolsManager;

    public event Action? OnMetCondition;

    // The crafting services may be absent from a level (no tools made there): the condition then stays unmet, by design.
    private IToolsService? ToolsManager => toolsManager ??= mediator?.Get<IToolsService>();

    public void Attach(Mediator registry) => mediator = registry;

    public IRequiredCondition Clone() => new ToolRequiredCondition { toolType = toolType, targetLevel = targetLevel, mediator = mediator };

    public void Setup()
    {
        if (IsMeetCondition() || ToolsManager is not { } manager)
        {
            return;
        }

        manager.OnCraftTool -= CraftToolListener;
        manager.OnCraftTool += CraftToolListener;
    }

    public string? Unobtainable(ObtainableItems items) => items.WhyNotTool(toolType, targetLevel);

    public bool IsMeetCondition() => ToolsManager?.HasItem(toolType, targetLevel) ?? false;

    /// <summary>Without a workbench there is nowhere to craft the tool, so the workbench is offered first.</summary>
    public void TryAccentRequired()
    {
        var screens = mediator?.Get<ICraftScreens>();
        if (screens is null)
        {
            return;
        }

        if (mediator!.Get<IBuildingsService>()?.HasItem(BuildingType.Workbench, 1) == true)
        {
            screens.OpenCraftScreenSmall(toolType);
        }
        else
        {
            screens.OpenCraftScreenSmall(BuildingType.Workbench);
        }
    }

    public RequiredConditionViewData GetRequiredConditionViewData()
    {
        var (name, icon) = ToolsManager?.GetItemViewData(toolType) ?? (toolType.ToString(), null);
        return new RequiredConditionViewData(name, icon, targetLevel);
    }

    private void CraftToolListener(ToolType crafted)
    {
        if (crafted != toolType || !IsMeetCondition())
        {
            return;
        }

        ToolsManager!.OnCraftTool -= CraftToolListener;
        OnMetCondition?.Invoke();
    }
}
