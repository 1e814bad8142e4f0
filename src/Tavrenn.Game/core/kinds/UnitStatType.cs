namespace Tavrenn;

/// <summary>Upgradable unit stats; where a stat is passed, Unknown means all of them.</summary>
public enum UnitStatType
{
    Unknown = 0,
    Speed = 1,
    WorkingSpeed = 2,
    Capacity = 3,
}
