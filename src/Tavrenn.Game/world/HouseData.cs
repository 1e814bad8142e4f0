namespace Tavrenn;

/// <summary>Saved state of a house.</summary>
public class HouseData : ObjectData
{
}
