namespace Tavrenn;

/// <summary>The craft configuration of one tool kind. Its effects only describe the tool; tools never apply them.</summary>
public sealed class ToolCraftConfig : CraftItemConfig
{
    public ToolType ToolType { get; init; }
}
