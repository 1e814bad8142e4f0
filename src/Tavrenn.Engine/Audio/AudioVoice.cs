using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// One sound playing from a source: what the back end starts, keeps at a volume and stops.
/// A source reuses its voices, so a back end must not keep one after <see cref="IAudioBackend.Stop"/>.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source) => Source = source;

    public AudioSource Source { get; }

    public AudioClip? Clip { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Positional (true) or heard the same everywhere (false).</summary>
    public bool Spatial { get; internal set; }

    /// <summary>World position of the source, refreshed every frame it plays.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Final volume 0..1: source volume, one-shot scale, mute and distance to the listener applied.</summary>
    public float Volume { get; internal set; }

    /// <summary>The back end the voice was started on, so a swapped back end never strands it.</summary>
    internal IAudioBackend? Backend { get; set; }

    /// <summary>Extra scale of a one-shot (1 for the source's main clip).</summary>
    internal float Scale { get; set; } = 1f;

    /// <summary>Free for the back end (a raylib sound alias, a playback cursor).</summary>
    public object? BackendState { get; set; }
}
