using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>What building conditions ask of the buildings manager; it registers itself under this type too.</summary>
public interface IBuildingsService
{
    /// <summary>Raised with the kind of a building that has just gained a level.</summary>
    event Action<BuildingType>? OnBuiltBuilding;

    /// <summary>True when the building exists at <paramref name="level"/> or higher.</summary>
    bool HasItem(BuildingType buildingType, int level);

    int GetItemLevel(BuildingType buildingType);

    (string Name, Sprite? Icon) GetItemViewData(BuildingType buildingType);

    /// <summary>The building of that kind in the world, or null.</summary>
    Transform? GetBuildingByType(BuildingType buildingType);
}
