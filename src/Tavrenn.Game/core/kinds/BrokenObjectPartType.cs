namespace Tavrenn;

/// <summary>Parts of the broken vehicle.</summary>
public enum BrokenObjectPartType
{
    Unknown = 0,
    Battery = 1,
    FuelTank = 2,
    Wheels = 3,
}
