namespace Tavrenn;

/// <summary>Kinds of resource; stored as these integers.</summary>
public enum ResourceType
{
    Unknown = 0,
    Brick = 1,
    Cable = 2,
    Egg = 3,
    Fuel = 4,
    Dynamite = 5,
    Wood = 6,
    Scrap = 7,
}
