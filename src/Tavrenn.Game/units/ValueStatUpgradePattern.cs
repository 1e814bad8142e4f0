namespace Tavrenn;

/// <summary>A stat that grows by absolute steps from its default.</summary>
[ContentKind]
public sealed class ValueStatUpgradePattern : IStatUpgradePattern
{
    /// <summary>Default - default value (absolut)</summary>
    public float DefaultValue { get; init; }

    /// <summary>Coefficients - upgrades values (absolut)</summary>
    public float[] UpgradeDeltas { get; init; } = [0f];

    public float GetStatValue(int level) => DefaultValue + StatUpgradeDeltas.SumTo(UpgradeDeltas, level);

    public float GetUpgradedValue(int level) => StatUpgradeDeltas.SumTo(UpgradeDeltas, level);

    public float GetIncreaseValue(int level) => StatUpgradeDeltas.At(UpgradeDeltas, level);
}
