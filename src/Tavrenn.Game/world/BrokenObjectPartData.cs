namespace Tavrenn;

/// <summary>Saved state of a part of the broken vehicle.</summary>
[SaveRecord]
public class BrokenObjectPartData : ObjectData
{
    public bool isRepaired;
}
