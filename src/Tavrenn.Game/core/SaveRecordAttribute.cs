namespace Tavrenn;

/// <summary>
/// Marks a per-object record class that a save may name by its short class name. Only marked
/// classes are ever created from a save, so the attribute is the whole list of what may be stored.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SaveRecordAttribute : Attribute
{
}
