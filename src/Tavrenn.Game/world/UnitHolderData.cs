namespace Tavrenn;

/// <summary>Saved state of a unit holder.</summary>
public class UnitHolderData : ObjectData
{
}
