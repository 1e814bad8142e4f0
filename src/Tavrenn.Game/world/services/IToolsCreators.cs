namespace Tavrenn;

/// <summary>Where each tool is crafted in the world; the tools manager registers itself under this type too.</summary>
public interface IToolsCreators
{
    /// <summary>The tools creator that makes <paramref name="toolType"/>, or null when none stands in the level.</summary>
    ITaskObject? GetToolsCreatorByType(ToolType toolType);
}
