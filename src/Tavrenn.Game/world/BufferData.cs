namespace Tavrenn;

/// <summary>Saved state of a sector buffer.</summary>
public class BufferData : ObjectData
{
}
