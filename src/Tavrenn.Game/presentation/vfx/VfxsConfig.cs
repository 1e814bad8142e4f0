using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The effect template of each effect kind.</summary>
[ConfigAsset]
public sealed class VfxsConfig
{
    public SerializableDictionary<VfxType, Prefab> VfxsTemplates { get; init; } = new();
}
