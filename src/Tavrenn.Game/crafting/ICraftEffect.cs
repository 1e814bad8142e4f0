using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>
/// What an item's level changes elsewhere in the game. Designer files name the kind (a class marked
/// <see cref="ContentKindAttribute"/>) in "type"; the values follow a pattern of a default and
/// per-level increases.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
public interface ICraftEffect
{
    ValueStatUpgradePattern ValuesPattern { get; }

    /// <summary>Hands the effect the registry of its scene, where it finds the manager it changes.</summary>
    void Attach(Mediator registry);

    /// <summary>Makes the item's level <paramref name="level"/> felt; level 0 included.</summary>
    void Apply(int level);

    float GetStatValue(int level) => ValuesPattern.GetStatValue(level);

    float GetUpgradedValue(int level) => ValuesPattern.GetUpgradedValue(level);

    float GetIncreaseValue(int level) => ValuesPattern.GetIncreaseValue(level);
}
