using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>A component of a level node: its class name and the designer values of its fields.</summary>
public sealed class ComponentNode
{
    [JsonPropertyName("type")]
    public string Type { get; set; } = string.Empty;

    [JsonExtensionData]
    public Dictionary<string, JsonElement> Fields { get; set; } = new();
}
