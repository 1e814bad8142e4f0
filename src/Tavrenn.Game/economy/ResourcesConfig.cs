using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The resource items of each kind, their icons and the layers a tap collects them on.</summary>
[ConfigAsset]
public sealed class ResourcesConfig
{
    /// <summary>Layers a tap is tested against to collect an item lying on the map.</summary>
    public int ResourcesLayerMask { get; init; }

    /// <summary>The item template of each kind; a kind without one has no pool.</summary>
    public SerializableDictionary<ResourceType, Prefab> ResourcesTemplates { get; init; } = new();

    /// <summary>The icon of each kind, for every view that shows an amount or a price.</summary>
    public SerializableDictionary<ResourceType, Sprite> ResourcesIcons { get; init; } = new();
}
