using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>
/// What a kind of object is made of, shared by every level node that names it: a template,
/// components with their designer fields, children and a rule for the interaction points. Where the
/// object stands (position, rotation, scale, layer, active) belongs to each node.
/// </summary>
public sealed class LevelArchetype
{
    /// <summary>The archetype this one starts from and overrides.</summary>
    [JsonPropertyName("inherits")]
    public string? Inherits { get; set; }

    [JsonPropertyName("template")]
    public string? Template { get; set; }

    [JsonPropertyName("components")]
    public List<ComponentNode> Components { get; set; } = new();

    [JsonPropertyName("removeComponents")]
    public List<string> RemoveComponents { get; set; } = new();

    [JsonPropertyName("interactPoints")]
    public InteractPointsRule? InteractPoints { get; set; }

    [JsonPropertyName("children")]
    public List<LevelNode> Children { get; set; } = new();
}
