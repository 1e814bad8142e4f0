using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Turns sound recipes into 16-bit mono samples. Pure arithmetic, the same bytes on every run.</summary>
public static class ToneSynth
{
    public const int SampleRate = 44100;

    /// <summary>A single tone, or a melody of the recipe's notes one after the other (a loop that ends where it starts).</summary>
    public static short[] Render(SoundRecipe recipe)
    {
        if (recipe.Notes.Count == 0)
        {
            return RenderTone(recipe, recipe.StartFrequency, recipe.EndFrequency, recipe.Seconds);
        }

        var parts = new short[recipe.Notes.Count][];
        for (var i = 0; i < parts.Length; i++)
        {
            var note = recipe.Notes[i];
            parts[i] = note.Frequency <= 0f
                ? new short[(int)MathF.Ceiling(note.Seconds * SampleRate)]
                : RenderTone(recipe, note.Frequency, note.Frequency, note.Seconds);
        }

        var all = new short[parts.Sum(p => p.Length)];
        var at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(all, at);
            at += part.Length;
        }

        return all;
    }

    /// <summary>Rises over the attack, then falls exponentially with the decay time, fading out at the very end.</summary>
    public static float Envelope(SoundRecipe recipe, float seconds, float t)
    {
        if (t < recipe.Attack)
        {
            return t / recipe.Attack;
        }

        var fall = MathF.Exp(-(t - recipe.Attack) / MathF.Max(recipe.Decay, 1e-4f));

        // A short fade at the very end so no sound stops with a click.
        var tail = Math.Clamp((seconds - t) / 0.004f, 0f, 1f);
        return fall * tail;
    }

    private static short[] RenderTone(SoundRecipe recipe, float startFrequency, float endFrequency, float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        var frames = (int)MathF.Ceiling(seconds * SampleRate);
        var samples = new short[frames];
        var phase = 0.0;
        var noise = 0x2545F491u;
        var noiseMix = recipe.Waveform == SoundWaveform.Noise ? 1f : recipe.Noise;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)SampleRate;
            var frequency = startFrequency + ((endFrequency - startFrequency) * (t / seconds));
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);

            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            var white = (noise / (float)uint.MaxValue * 2f) - 1f;

            var tone = Wave(recipe.Waveform, (float)phase);
            var value = (tone * (1f - noiseMix)) + (white * noiseMix);
            samples[i] = (short)(Math.Clamp(value * Envelope(recipe, seconds, t) * recipe.Volume, -1f, 1f) * short.MaxValue);
        }

        return samples;
    }

    private static float Wave(SoundWaveform waveform, float phase) => waveform switch
    {
        SoundWaveform.Square => phase < 0.5f ? 0.6f : -0.6f,
        SoundWaveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
        SoundWaveform.Saw => (2f * phase) - 1f,
        SoundWaveform.Noise => 0f,
        _ => MathF.Sin(phase * MathF.Tau),
    };
}
