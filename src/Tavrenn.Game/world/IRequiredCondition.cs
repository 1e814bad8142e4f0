using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>
/// A precondition of an interaction or a purchase. Designer files name the kind (a class marked
/// <see cref="ContentKindAttribute"/>) in "type".
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
public interface IRequiredCondition
{
    /// <summary>Raised once, when the condition turns met after <see cref="Setup"/>.</summary>
    event Action? OnMetCondition;

    /// <summary>Hands the condition the registry of its scene, where it finds its service on first use.</summary>
    void Attach(Mediator registry);

    /// <summary>A fresh condition of the same kind and designer values, with no listeners and no cached service.</summary>
    IRequiredCondition Clone();

    /// <summary>Starts watching for the condition if it is not met yet.</summary>
    void Setup();

    bool IsMeetCondition();

    void TryAccentRequired();

    RequiredConditionViewData GetRequiredConditionViewData();
}
