namespace Tavrenn;

/// <summary>How the upgrade screen shows one stat.</summary>
public sealed class UpgradeStatUiData
{
    public string upgradeName = string.Empty;

    /// <summary>The shown value, with one placeholder for it.</summary>
    public string valueFormat = "{0}";
}
