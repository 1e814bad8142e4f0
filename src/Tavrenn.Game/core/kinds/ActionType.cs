/*
 * Gives each happening an explicit number, so members can be reordered or inserted without
 * shifting the others as long as their numbers stay. Unknown is 0 and therefore what an unset
 * ActionType field holds.
 */
namespace Tavrenn;

/// <summary>Happenings that feedback answers with sounds, vibrations and effects.</summary>
public enum ActionType
{
    Unknown = 0,
    ButtonClick = 1,
    ButtonClickCraft = 2,
    CraftBuildingComplete = 3,
    CraftToolComplete = 4,
    UnitsUpgrade = 5,
    UnitInvite = 6,
    SimpleContainerOpen = 7,
    ExtractableContainerOpen = 8,
    ResourcePickUp = 9,
    ResourceExtract = 10,
    ResourceDrop = 11,
    HouseOpen = 12,
    HenIdle = 13,
    HenProduceResource = 14,
    HazardZoneComplete = 15,
    ReleaseDummy = 16,
    BlueprintOpen = 17,
    OpenPopup = 18,
    ClosePopup = 19,
    BuildingCraftWorking = 20,
    ToolsCraftWorking = 21,
    RepairWorking = 22,
    RepairBrokenPart = 23,
    SectorUnlock = 24,
    Interact = 25,
}
