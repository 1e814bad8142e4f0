namespace Tavrenn;

/// <summary>A stat that grows by fractions of its default; its upgraded value is the factor over the default.</summary>
[ContentKind]
public sealed class MultiplierStatUpgradePattern : IStatUpgradePattern
{
    /// <summary>Default - default value (absolut)</summary>
    public float DefaultValue { get; init; }

    /// <summary>Coefficients - multiplier percent from default (0.01-1)</summary>
    public float[] UpgradeMultiplierDeltas { get; init; } = [0f];

    public float GetStatValue(int level) => DefaultValue * GetUpgradedValue(level);

    public float GetUpgradedValue(int level) => 1f + StatUpgradeDeltas.SumTo(UpgradeMultiplierDeltas, level);

    public float GetIncreaseValue(int level) => DefaultValue * StatUpgradeDeltas.At(UpgradeMultiplierDeltas, level);
}
