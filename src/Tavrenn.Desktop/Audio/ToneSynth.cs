namespace Tavrenn.Desktop;

/// <summary>Turns recipes into 16-bit mono samples. Pure arithmetic, the same bytes on every run.</summary>
public static class ToneSynth
{
    public const int SampleRate = 44100;

    public static short[] Render(ToneRecipe recipe)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(recipe.Seconds);
        var frames = (int)MathF.Ceiling(recipe.Seconds * SampleRate);
        var samples = new short[frames];
        var phase = 0.0;
        var noise = 0x2545F491u;
        for (var i = 0; i < frames; i++)
        {
            var t = i / (float)SampleRate;
            var progress = t / recipe.Seconds;
            var frequency = recipe.StartFrequency + ((recipe.EndFrequency - recipe.StartFrequency) * progress);
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);

            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            var white = (noise / (float)uint.MaxValue * 2f) - 1f;

            var tone = Wave(recipe.Waveform, (float)phase);
            var value = (tone * (1f - recipe.Noise)) + (white * recipe.Noise);
            samples[i] = (short)(Math.Clamp(value * Envelope(recipe, t) * recipe.Volume, -1f, 1f) * short.MaxValue);
        }

        return samples;
    }

    /// <summary>Concatenates notes into one buffer: a loop that ends where it starts.</summary>
    public static short[] Sequence(IReadOnlyList<ToneRecipe> notes)
    {
        var parts = notes.Select(Render).ToArray();
        var all = new short[parts.Sum(p => p.Length)];
        var at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(all, at);
            at += part.Length;
        }

        return all;
    }

    /// <summary>Rises over the attack, holds, then falls exponentially with the decay time, reaching silence at the end.</summary>
    public static float Envelope(ToneRecipe recipe, float t)
    {
        if (t < recipe.Attack)
        {
            return t / recipe.Attack;
        }

        var fall = MathF.Exp(-(t - recipe.Attack) / MathF.Max(recipe.Decay, 1e-4f));

        // A short fade at the very end so no sound stops with a click.
        var tail = Math.Clamp((recipe.Seconds - t) / 0.004f, 0f, 1f);
        return fall * tail;
    }

    private static float Wave(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 0.6f : -0.6f,
        Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
        _ => MathF.Sin(phase * MathF.Tau),
    };
}
