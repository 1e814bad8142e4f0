namespace Tavrenn;

/// <summary>
/// Base of every per-object record. Each record is saved as a JSON text of its own under its object's
/// id; <see cref="typeName"/> (the record's class name, set before each write) says which class reads it back.
/// </summary>
public class ObjectData
{
    public string? typeName;
    public BlockerData blockerData = new();
}
