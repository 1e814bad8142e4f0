namespace Tavrenn;

/// <summary>The upgradeable unit stats, in the order the upgrade screen lists them.</summary>
[ConfigAsset]
public sealed class UpgradeUnitsConfig
{
    public UnitStatUpgradeData[] StatsUpgrades { get; init; } = [];
}
