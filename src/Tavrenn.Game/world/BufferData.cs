namespace Tavrenn;

/// <summary>Saved state of a sector buffer.</summary>
[SaveRecord]
public class BufferData : ObjectData
{
}
