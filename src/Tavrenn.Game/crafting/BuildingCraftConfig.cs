namespace Tavrenn;

/// <summary>The craft configuration of one building kind.</summary>
public sealed class BuildingCraftConfig : CraftItemConfig
{
    public BuildingType BuildingType { get; init; }
}
