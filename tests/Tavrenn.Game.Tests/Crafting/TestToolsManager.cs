using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Tools over configurations handed to it, each needing its blueprint; tool conditions find it under the tools service.</summary>
public sealed class TestToolsManager : ConfigCraftManager<ToolType>, IToolsService
{
    public event Action<ToolType>? OnCraftTool;

    protected override bool NeedsDrafts => true;

    protected override SerializableDictionary<ToolType, int> Levels => Registry.Get<PlayerDB>()!.toolItemsLevels;

    (string Name, Sprite? Icon) IToolsService.GetItemViewData(ToolType toolType)
    {
        var (name, icon) = GetItemViewData(toolType);
        return (name ?? toolType.ToString(), icon);
    }

    public void OpenToolDraft(ToolType toolType) => OpenDraft(toolType);

    protected override void Awake()
    {
        base.Awake();
        Registry.Add<IToolsService>(this);
    }

    protected override void Built(ToolType kind) => OnCraftTool?.Invoke(kind);
}
