/*
 * Lets tests run building crafts without placed buildings: levels live in the registered PlayerDB,
 * no blueprints are needed, and a finished craft is announced through OnBuiltBuilding.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Buildings over configurations handed to it; building conditions find it under the buildings service.</summary>
public sealed class TestBuildingsManager : ConfigCraftManager<BuildingType>, IBuildingsService
{
    public event Action<BuildingType>? OnBuiltBuilding;

    protected override bool NeedsDrafts => false;

    protected override SerializableDictionary<BuildingType, int> Levels => Registry.Get<PlayerDB>()!.buildingItemsLevels;

    (string Name, Sprite? Icon) IBuildingsService.GetItemViewData(BuildingType buildingType)
    {
        // Calls the inherited method, not this explicit interface one, so it does not recurse. A
        // missing name falls back to the enum's.
        var (name, icon) = GetItemViewData(buildingType);
        return (name ?? buildingType.ToString(), icon);
    }

    public Transform? GetBuildingByType(BuildingType buildingType) => TryGetTargetItemTransform(buildingType, out var target) ? target : null;

    protected override void Awake()
    {
        base.Awake();
        // Adds the interface as a second key after the base class has done its own setup.
        Registry.Add<IBuildingsService>(this);
    }

    protected override void Built(BuildingType kind) => OnBuiltBuilding?.Invoke(kind);
}
