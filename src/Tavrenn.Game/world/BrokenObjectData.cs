namespace Tavrenn;

/// <summary>Saved state of a broken vehicle.</summary>
public class BrokenObjectData : ObjectData
{
}
