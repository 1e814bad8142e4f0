using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>The value curve of an upgradeable stat over its levels.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
[JsonDerivedType(typeof(ValueStatUpgradePattern), nameof(ValueStatUpgradePattern))]
[JsonDerivedType(typeof(MultiplierStatUpgradePattern), nameof(MultiplierStatUpgradePattern))]
public interface IStatUpgradePattern
{
    /// <summary>The stat's value at the level.</summary>
    float GetStatValue(int level);

    /// <summary>What the steps up to the level have added, in the pattern's own terms.</summary>
    float GetUpgradedValue(int level);

    /// <summary>What the next step from the level adds to the value.</summary>
    float GetIncreaseValue(int level);
}
