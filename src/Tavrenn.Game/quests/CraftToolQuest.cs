namespace Tavrenn;

/// <summary>Completes when a tool reaches a level; its focus opens the way to crafting it.</summary>
[ContentKind]
public sealed class CraftToolQuest : QuestBase, IItemRequirement
{
    public ToolType toolType;
    public int targetLevel = 1;

    private Action<ToolType>? craftListener;

    private IToolsService? Tools => Resolve<IToolsService>();

    public string? Unobtainable(ObtainableItems items) => items.WhyNotTool(toolType, targetLevel);

    public override bool IsValid() => Tools?.HasItem(toolType, targetLevel) != true;

    public override ITaskObject? GetQuestTarget() => (Tools as ToolsManager)?.GetToolsCreatorByType(toolType);

    public override IRequiredCondition? GetRequiredCondition()
    {
        var condition = new ToolRequiredCondition { toolType = toolType, targetLevel = targetLevel };
        if (Registry is { } registry)
        {
            condition.Attach(registry);
        }

        return condition;
    }

    public override void TryFocusQuestTarget() => GetRequiredCondition()!.TryAccentRequired();

    protected override bool IsAllowPointers() => (Tools as CreatingManagerAbstract<ToolType>)?.IsCreatingProgress(toolType) != true;

    protected override void RunInternal()
    {
        if (Tools is not { } tools)
        {
            return;
        }

        craftListener ??= CraftListener;
        tools.OnCraftTool += craftListener;
    }

    /// <summary>
    /// The hand waits on the main screen's tools button; when a screen showing the tool opens, it moves
    /// onto the tool's craft button (if it can be pressed) and comes back to the tools button once the
    /// screen has closed, unless the craft has started. Without a tools creator there is nothing to point at.
    /// </summary>
    protected override void HandPointerLogic()
    {
        if (GetQuestTarget() is null)
        {
            return;
        }

        SetHand(Resolve<IQuestPointers>()?.ShowScreenHand(QuestScreenButton.ToolsCraft));
        ListenScreens(pointers => pointers.ShowCraftButtonHand(toolType), () => IsAllowPointers());
    }

    private void CraftListener(ToolType crafted)
    {
        if (crafted != toolType || Tools?.HasItem(toolType, targetLevel) != true)
        {
            return;
        }

        Tools!.OnCraftTool -= craftListener;
        CompleteQuestInvoke();
    }
}
