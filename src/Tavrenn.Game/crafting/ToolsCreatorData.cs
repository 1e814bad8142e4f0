namespace Tavrenn;

/// <summary>Saved state of a tools creator.</summary>
public class ToolsCreatorData : ObjectData
{
    public ToolType creatingToolType;
}
