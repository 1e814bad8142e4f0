namespace Tavrenn;

/// <summary>The root record of the save file.</summary>
[SaveLoadData(FileName, EncryptionType.None)]
public class ProjectData
{
    public const string FileName = "vestaconfig.wsls";

    public PlayerDB playerDB = new();
}
