using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>What tool conditions and toolboxes ask of the tools manager; it registers itself under this type too.</summary>
public interface IToolsService
{
    /// <summary>Raised with the kind of a tool that has just been crafted to a new level.</summary>
    event Action<ToolType>? OnCraftTool;

    bool HasItem(ToolType toolType, int level);

    (string Name, Sprite? Icon) GetItemViewData(ToolType toolType);

    /// <summary>One holder per kind; registering the same holder again is accepted.</summary>
    void RegisterDraftHolder(ToolType toolType, Transform holder);

    /// <summary>The tool becomes craftable.</summary>
    void OpenToolDraft(ToolType toolType);
}
