using System.Numerics;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>One object of the level as the designer writes it.</summary>
public sealed class LevelNode
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = string.Empty;

    /// <summary>
    /// For the root of a file only: the path of a node of an earlier file to build this tree under,
    /// so that each sector of the map can live in a file of its own.
    /// </summary>
    [JsonPropertyName("parent")]
    public string? Parent { get; set; }

    /// <summary>A registered code template to build this object from; the components below are added on top.</summary>
    [JsonPropertyName("template")]
    public string? Template { get; set; }

    /// <summary>
    /// A named archetype (<c>content/archetypes</c>) this object is made from: its components, children
    /// and interaction points, which the fields below override.
    /// </summary>
    [JsonPropertyName("archetype")]
    public string? Archetype { get; set; }

    /// <summary>Component types the archetype brings that this object does without.</summary>
    [JsonPropertyName("removeComponents")]
    public List<string> RemoveComponents { get; set; } = new();

    /// <summary>A rule that places the interaction points instead of listing them as children.</summary>
    [JsonPropertyName("interactPoints")]
    public InteractPointsRule? InteractPoints { get; set; }

    [JsonPropertyName("layer")]
    public int Layer { get; set; }

    [JsonPropertyName("active")]
    public bool Active { get; set; } = true;

    [JsonPropertyName("position")]
    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    [JsonPropertyName("rotation")]
    public Vector3 Rotation { get; set; }

    [JsonPropertyName("scale")]
    public Vector3 Scale { get; set; } = Vector3.One;

    [JsonPropertyName("components")]
    public List<ComponentNode> Components { get; set; } = new();

    [JsonPropertyName("children")]
    public List<LevelNode> Children { get; set; } = new();
}
