namespace Tavrenn;

/// <summary>Saved state of a building.</summary>
public class BuildingData : ObjectData
{
}
