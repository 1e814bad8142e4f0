namespace Tavrenn.Engine;

/// <summary>Plays haptic presets: a vibration motor on a phone, a camera shake on a desktop.</summary>
public interface IHapticsBackend
{
    /// <summary>Whether the device can play presets at all; <see cref="Play"/> does nothing when it cannot.</summary>
    bool IsSupported { get; }

    void Play(HapticPreset preset);
}
