using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The haptic preset each happening plays.</summary>
[ConfigAsset]
public sealed class VibrationsConfig
{
    public SerializableDictionary<ActionType, HapticPreset> VibrationsMap { get; init; } = new();
}
