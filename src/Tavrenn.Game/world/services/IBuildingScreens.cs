namespace Tavrenn;

/// <summary>
/// The screens a tapped building opens for itself; the screens manager registers itself under this
/// type too. Each answers the opened screen, or null when none could be opened.
/// </summary>
public interface IBuildingScreens
{
    /// <summary>The building's own small craft screen.</summary>
    IShownScreen? OpenBuildingCraftScreen(BuildingType buildingType);

    /// <summary>Every tool, with the row of <paramref name="linkBuilding"/> on top (a built Workbench).</summary>
    IShownScreen? OpenToolsCraftScreen(BuildingType linkBuilding);

    /// <summary>The units' stats, with the row of <paramref name="linkBuilding"/> on top (a built Gym).</summary>
    IShownScreen? OpenUpgradeUnitsScreen(BuildingType linkBuilding);
}
