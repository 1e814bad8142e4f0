namespace Tavrenn;

/// <summary>Saved state of a toolbox.</summary>
[SaveRecord]
public class ToolboxData : ObjectData
{
}
