namespace Tavrenn;

/// <summary>How a save file's JSON text is encoded on disk.</summary>
public enum EncryptionType
{
    None = 0,
    Binary = 1,
}
