namespace Tavrenn;

/// <summary>What a craft screen button of the main screen opens, and so which manager lights its marker.</summary>
public enum CraftTargetType
{
    Unknown = 0,
    Buildings = 1,
    Tools = 2,
    Units = 3,
}
