namespace Tavrenn;

/// <summary>
/// The craft configurations of the content, one file each under <c>crafting/buildings</c> and
/// <c>crafting/tools</c>, by the file's name. The level names them (a building's <c>config</c>, a
/// tools creator's <c>toolsConfigs</c>); the managers find the one of a kind here.
/// </summary>
public sealed class CraftConfigs
{
    public const string FolderName = "crafting";
    public const string BuildingsFolder = "buildings";
    public const string ToolsFolder = "tools";

    private readonly Dictionary<string, BuildingCraftConfig> buildings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ToolCraftConfig> tools = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, BuildingCraftConfig> Buildings => buildings;

    public IReadOnlyDictionary<string, ToolCraftConfig> Tools => tools;

    public void Add(string name, BuildingCraftConfig config) => buildings.Add(name, config);

    public void Add(string name, ToolCraftConfig config) => tools.Add(name, config);

    /// <summary>The configuration of a building kind, or null when the content has none.</summary>
    public BuildingCraftConfig? GetBuilding(BuildingType kind) => buildings.Values.FirstOrDefault(config => config.BuildingType == kind);

    /// <summary>The configuration of a tool kind, or null when the content has none.</summary>
    public ToolCraftConfig? GetTool(ToolType kind) => tools.Values.FirstOrDefault(config => config.ToolType == kind);
}
