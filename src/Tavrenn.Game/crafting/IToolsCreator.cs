using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A place where units craft tools, one after the other.</summary>
public interface IToolsCreator
{
    /// <summary>Raised with the kind of the tool whose craft has just completed.</summary>
    event Action<ToolType>? OnCompleteCreateTool;

    Transform Transform { get; }

    /// <summary>The tools this creator makes, in display order.</summary>
    IReadOnlyList<ToolCraftConfig> ToolsConfigs { get; }

    /// <summary>Charges the tool's price and queues the task that crafts its next level.</summary>
    void CreateTool(ToolType toolType);
}
