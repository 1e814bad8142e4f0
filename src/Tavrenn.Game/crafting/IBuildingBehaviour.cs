namespace Tavrenn;

/// <summary>What a building starts once it is built (the workbench's tools creator).</summary>
public interface IBuildingBehaviour
{
    bool IsActive { get; }

    void Activate();
}
