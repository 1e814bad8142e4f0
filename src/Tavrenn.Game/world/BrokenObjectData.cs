namespace Tavrenn;

/// <summary>Saved state of a broken vehicle.</summary>
[SaveRecord]
public class BrokenObjectData : ObjectData
{
}
