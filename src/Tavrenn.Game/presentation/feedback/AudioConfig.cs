using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Which clips each happening and each tool at work plays, at what volume, through which players.</summary>
[ConfigAsset]
public sealed class AudioConfig
{
    /// <summary>Volume of a clip without an entry in <see cref="ClipsVolumeMap"/>.</summary>
    public float DefaultVolume { get; init; } = 1f;

    /// <summary>Non-positional player: interface sounds and the music.</summary>
    public Prefab? AudioSourceItemTemplate { get; init; }

    /// <summary>Positional player in the world.</summary>
    public Prefab? AudioSourceItemWorldTemplate { get; init; }

    public SerializableDictionary<ActionType, List<AudioClip>> ClipsMap { get; init; } = new();

    public SerializableDictionary<ToolType, List<AudioClip>> WorkingClipsMap { get; init; } = new();

    public SerializableDictionary<AudioClip, float> ClipsVolumeMap { get; init; } = new();
}
