/*
 * Ties a requirement on a tool level to the tools service, which is looked up through the attached
 * mediator on first use and then kept. Attach has to come first, since without a mediator the
 * condition reads as unmet and Setup subscribes to nothing. Setup then listens for crafting, and
 * the listener raises OnMetCondition once the level is reached.
 */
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

    private IToolsService? ToolsService => toolsManager ??= mediator?.Resolve<IToolsService>(this);

    public void Attach(Mediator registry) => mediator = registry;

    public IRequiredCondition Clone() => new ToolRequiredCondition { toolType = toolType, targetLevel = targetLevel, mediator = mediator };

    public void Setup()
    {
        // A condition that is already met returns here without raising OnMetCondition, so only
        // IsMeetCondition tells of that case.
        if (IsMeetCondition() || ToolsService is not { } manager)
        {
            return;
        }

        // Removing before adding keeps a single subscription however often Setup runs.
        manager.OnCraftTool -= CraftToolListener;
        manager.OnCraftTool += CraftToolListener;
    }

    public string? Unobtainable(ObtainableItems items) => items.WhyNotTool(toolType, targetLevel);

    public bool IsMeetCondition() => ToolsService?.HasItem(toolType, targetLevel) ?? false;

    /// <summary>Without a workbench there is nowhere to craft the tool, so the workbench is offered first.</summary>
    public void TryAccentRequired()
    {
        var screens = mediator?.Resolve<ICraftScreens>(this);
        if (screens is null)
        {
            return;
        }

        if (mediator!.Resolve<IBuildingsService>(this)?.HasItem(BuildingType.Workbench, 1) == true)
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
        var (name, icon) = ToolsService?.GetItemViewData(toolType) ?? (toolType.ToString(), null);
        return new RequiredConditionViewData(name, icon, targetLevel);
    }

    private void CraftToolListener(ToolType crafted)
    {
        // With targetLevel 3, crafting the tool to level 2 returns here and the subscription stays
        // for the next craft.
        if (crafted != toolType || !IsMeetCondition())
        {
            return;
        }

        ToolsService!.OnCraftTool -= CraftToolListener;
        OnMetCondition?.Invoke();
    }
}
