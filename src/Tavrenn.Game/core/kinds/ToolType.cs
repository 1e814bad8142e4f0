namespace Tavrenn;

/// <summary>Kinds of tool; stored as these integers. Hand is working without a tool.</summary>
public enum ToolType
{
    Unknown = -1,
    Hand = 0,
    Hammer = 1,
    Shovel = 2,
    Axe = 3,
    Pickaxe = 4,
    Crowbar = 5,
    Picklock = 6,
    HazardKit = 50,
}
