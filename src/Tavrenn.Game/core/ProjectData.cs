using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>The root record of the save file.</summary>
[SaveLoadData(FileName, EncryptionType.None)]
public class ProjectData
{
    public const string FileName = "vestaconfig.wsls";

    /// <summary>Required: a file without a player record is not a save of this game, and is kept, not replaced.</summary>
    [JsonRequired]
    public PlayerDB playerDB = new();
}
