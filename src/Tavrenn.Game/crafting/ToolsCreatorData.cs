namespace Tavrenn;

/// <summary>Saved state of a tools creator.</summary>
[SaveRecord]
public class ToolsCreatorData : ObjectData
{
    public ToolType creatingToolType;
}
