namespace Tavrenn;

/// <summary>What dialogs show of a unit: its name and the name of its portrait icon.</summary>
public sealed class UnitData
{
    public string unitName = string.Empty;
    public string unitIcon = string.Empty;
}
