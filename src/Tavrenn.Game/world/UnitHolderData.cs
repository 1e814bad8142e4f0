namespace Tavrenn;

/// <summary>Saved state of a unit holder.</summary>
[SaveRecord]
public class UnitHolderData : ObjectData
{
}
