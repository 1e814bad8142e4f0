using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.WayOut;

/// <summary>The tools service as the crafting rooms will offer it, holding only the levels a test gives it.</summary>
internal sealed class KitTools : IToolsService
{
    private readonly Dictionary<ToolType, int> levels = new();

    public event Action<ToolType>? OnCraftTool;

    public void Craft(ToolType tool)
    {
        levels[tool] = levels.GetValueOrDefault(tool) + 1;
        OnCraftTool?.Invoke(tool);
    }

    public bool HasItem(ToolType toolType, int level) => levels.GetValueOrDefault(toolType) >= level;

    public (string Name, Sprite? Icon) GetItemViewData(ToolType toolType) => (toolType.ToString(), null);

    public void RegisterDraftHolder(ToolType toolType, Transform holder)
    {
    }

    public void OpenToolDraft(ToolType toolType)
    {
    }
}
