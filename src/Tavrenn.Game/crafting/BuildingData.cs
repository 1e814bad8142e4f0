namespace Tavrenn;

/// <summary>Saved state of a building.</summary>
[SaveRecord]
public class BuildingData : ObjectData
{
}
