namespace Tavrenn.Desktop;

/// <summary>The game's sounds as synthesis parameters: clicks, hits, thuds, chimes and the music loop.</summary>
public static class SoundBank
{
    public static IReadOnlyList<ToneRecipe> Clips { get; } =
    [
        new("click", 0.05f, 1800f, 1200f, Noise: 0.15f, Attack: 0.001f, Decay: 0.012f, Volume: 0.5f),
        new("hit", 0.18f, 220f, 90f, Noise: 0.55f, Attack: 0.002f, Decay: 0.05f, Volume: 0.7f),
        new("thud", 0.3f, 110f, 45f, Noise: 0.2f, Attack: 0.003f, Decay: 0.09f, Volume: 0.8f),
        new("chime", 0.9f, 1320f, 1320f, Attack: 0.004f, Decay: 0.35f, Volume: 0.45f, Waveform: Waveform.Triangle),
        new("reward", 0.6f, 660f, 990f, Attack: 0.01f, Decay: 0.25f, Volume: 0.45f, Waveform: Waveform.Triangle),
    ];

    /// <summary>Eight soft notes of a pentatonic tune, two seconds that loop seamlessly.</summary>
    public static IReadOnlyList<ToneRecipe> MusicLoop { get; } = Notes(392f, 440f, 523.25f, 440f, 587.33f, 523.25f, 440f, 329.63f);

    private static ToneRecipe[] Notes(params float[] frequencies) =>
        frequencies.Select((f, i) => new ToneRecipe($"music{i}", 0.25f, f, f, Attack: 0.02f, Decay: 0.18f, Volume: 0.18f, Waveform: Waveform.Triangle)).ToArray();
}
