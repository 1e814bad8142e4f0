namespace Tavrenn;

/// <summary>
/// The tools and building levels the content lets the player obtain. A tool needs its draft opened
/// (a toolbox); its crafting data may then say how many levels it has, and until it says so the
/// draft makes the first level. A building reaches the highest level any of its sources declares.
/// </summary>
public sealed class ObtainableItems
{
    private readonly HashSet<ToolType> drafts = new();
    private readonly Dictionary<ToolType, int> toolLevels = new();
    private readonly Dictionary<BuildingType, int> buildingLevels = new();

    public void OpenToolDraft(ToolType tool) => drafts.Add(tool);

    public void SetToolLevels(ToolType tool, int levels) => toolLevels[tool] = Math.Max(levels, toolLevels.GetValueOrDefault(tool));

    public void AddBuildingLevels(BuildingType building, int levels) => buildingLevels[building] = Math.Max(levels, buildingLevels.GetValueOrDefault(building));

    public string? WhyNotTool(ToolType tool, int level)
    {
        if (tool == ToolType.Hand)
        {
            return null;
        }

        if (!drafts.Contains(tool))
        {
            return $"the {tool} (level {Math.Max(level, 1)}) cannot be obtained: no toolbox in the level opens its draft";
        }

        var levels = toolLevels.GetValueOrDefault(tool, 1);
        return level <= levels ? null : $"the {tool} cannot be obtained at level {level}: it is crafted up to level {levels}";
    }

    public string? WhyNotBuilding(BuildingType building, int level)
    {
        var levels = buildingLevels.GetValueOrDefault(building);
        if (levels == 0)
        {
            return $"the {building} (level {Math.Max(level, 1)}) cannot be obtained: no building site in the level builds it";
        }

        return level <= levels ? null : $"the {building} cannot be obtained at level {level}: its site reaches level {levels}";
    }
}
