namespace Tavrenn;

/// <summary>
/// The craft screens world objects and conditions open; the screens manager registers itself under
/// this type too. Each task completes when its screen has closed, so an opener can tell whether its
/// screen is still up.
/// </summary>
public interface ICraftScreens
{
    /// <summary>The small craft screen of one building kind (a tapped building, an accented condition).</summary>
    Task OpenCraftScreenSmall(BuildingType buildingType);

    /// <summary>The small craft screen of one tool kind.</summary>
    Task OpenCraftScreenSmall(ToolType toolType);

    /// <summary>The full tools craft screen, <paramref name="targetToolType"/> first, with the row of <paramref name="linkBuilding"/> on top (none for <see cref="BuildingType.Unknown"/>).</summary>
    Task OpenToolsCraftScreen(ToolType targetToolType, BuildingType linkBuilding);

    /// <summary>The unit upgrade screen, with the row of <paramref name="linkBuilding"/> on top (none for <see cref="BuildingType.Unknown"/>).</summary>
    Task OpenUpgradeUnitsScreen(BuildingType linkBuilding);

    /// <summary>The new-blueprint screen of a tool; <paramref name="isCraftBlocked"/> is asked every frame while it shows.</summary>
    Task OpenNewBlueprintScreen(ToolType toolType, Func<bool>? isCraftBlocked);
}
