namespace Tavrenn;

/// <summary>Saved state of a house.</summary>
[SaveRecord]
public class HouseData : ObjectData
{
}
