namespace Tavrenn;

/// <summary>Visual effects the game plays.</summary>
public enum VfxType
{
    Unknown = 0,
    ObjectRelease = 1,
    CraftBuildingComplete = 2,
    CraftToolComplete = 3,
    UnitInvite = 5,
    HardWorking = 6,
}
