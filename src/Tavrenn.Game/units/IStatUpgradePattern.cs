using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>The value curve of an upgradeable stat over its levels. Designer files name the kind (a class marked <see cref="ContentKindAttribute"/>) in "type".</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
public interface IStatUpgradePattern
{
    /// <summary>The stat's value at the level.</summary>
    float GetStatValue(int level);

    /// <summary>What the steps up to the level have added, in the pattern's own terms.</summary>
    float GetUpgradedValue(int level);

    /// <summary>What the next step from the level adds to the value.</summary>
    float GetIncreaseValue(int level);
}
