namespace Tavrenn;

/// <summary>Saved state of a toolbox.</summary>
public class ToolboxData : ObjectData
{
}
