/*
 * Holds recipes only; RaylibAudioBackend renders them all when it opens the device and finds the
 * clips by name. The music's eight notes of 0.25 s each get their own attack and decay, giving
 * 88200 samples in all.
 */
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>The visual test scene's own sounds: clicks, hits, thuds, chimes and a music loop.</summary>
public static class SoundBank
{
    /// <summary>
    /// Names must stay unique, because the backend's dictionary keeps only the last sound loaded
    /// under a name.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> Clips { get; } =
    [
        Tone("click", 0.05f, 1800f, 1200f, noise: 0.15f, attack: 0.001f, decay: 0.012f, volume: 0.5f),
        Tone("hit", 0.18f, 220f, 90f, noise: 0.55f, attack: 0.002f, decay: 0.05f, volume: 0.7f),
        Tone("thud", 0.3f, 110f, 45f, noise: 0.2f, attack: 0.003f, decay: 0.09f, volume: 0.8f),
        Tone("chime", 0.9f, 1320f, 1320f, attack: 0.004f, decay: 0.35f, volume: 0.45f, waveform: SoundWaveform.Triangle),
        Tone("reward", 0.6f, 660f, 990f, attack: 0.01f, decay: 0.25f, volume: 0.45f, waveform: SoundWaveform.Triangle),
    ];

    /// <summary>Eight soft notes of a pentatonic tune, two seconds that loop seamlessly.</summary>
    public static SoundRecipe MusicLoop { get; } = new()
    {
        Name = "visual-test-music",
        Waveform = SoundWaveform.Triangle,
        Attack = 0.02f,
        Decay = 0.18f,
        Volume = 0.18f,
        Notes = new[] { 392f, 440f, 523.25f, 440f, 587.33f, 523.25f, 440f, 329.63f }.Select(f => new SoundNote(f, 0.25f)).ToArray(),
    };

    /// <summary>
    /// Equal frequencies hold one pitch, as in "chime"; different ones glide, as "hit" does from
    /// 220 to 90 Hz. Decay is a time constant: "click" peaks at 0.001 s and is down to about 37%
    /// some 0.012 s later.
    /// </summary>
    private static SoundRecipe Tone(string name, float seconds, float from, float to, float noise = 0f, float attack = 0.005f, float decay = 0.1f, float volume = 0.6f, SoundWaveform waveform = SoundWaveform.Sine) =>
        new() { Name = name, Seconds = seconds, StartFrequency = from, EndFrequency = to, Noise = noise, Attack = attack, Decay = decay, Volume = volume, Waveform = waveform };
}
