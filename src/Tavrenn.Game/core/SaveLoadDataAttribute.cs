namespace Tavrenn;

/// <summary>Declares, on a root record type, which file it is saved to and how that file is encoded.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SaveLoadDataAttribute : Attribute
{
    public SaveLoadDataAttribute(string fileName, EncryptionType encryptionType)
    {
        FileName = fileName;
        EncryptionType = encryptionType;
    }

    public string FileName { get; }

    public EncryptionType EncryptionType { get; }
}
