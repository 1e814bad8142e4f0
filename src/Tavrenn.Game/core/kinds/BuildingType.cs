namespace Tavrenn;

/// <summary>Kinds of building; stored as these integers.</summary>
public enum BuildingType
{
    Unknown = 0,
    Storage = 1,
    Bedroom = 5,
    Gym = 10,
    HenFarm = 15,
    Workbench = 20,
    Generator = 25,
}
