namespace Tavrenn;

/// <summary>A quest that asks for a building level, which a unit inviter may raise to the next free bed.</summary>
public interface IBuildingLevelQuest
{
    BuildingType BuildingType { get; }

    int TargetLevel { get; }

    void SetTargetLevel(int level);
}
