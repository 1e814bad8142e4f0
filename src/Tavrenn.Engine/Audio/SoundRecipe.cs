namespace Tavrenn.Engine;

/// <summary>
/// How a host synthesises a clip: a tone gliding from <see cref="StartFrequency"/> to
/// <see cref="EndFrequency"/> over <see cref="Seconds"/>, mixed with noise and shaped by an
/// attack/decay envelope. With <see cref="Notes"/> the clip is a melody instead (a music loop): each
/// note is rendered with this recipe's waveform, noise, envelope and volume, one after the other.
/// Pure data; the engine never renders it.
/// </summary>
public sealed class SoundRecipe
{
    public string Name { get; init; } = string.Empty;

    /// <summary>Length of a single tone; ignored when there are notes.</summary>
    public float Seconds { get; init; }

    public float StartFrequency { get; init; }

    public float EndFrequency { get; init; }

    public SoundWaveform Waveform { get; init; } = SoundWaveform.Sine;

    /// <summary>0: pure tone, 1: pure noise.</summary>
    public float Noise { get; init; }

    /// <summary>Seconds to rise to full level.</summary>
    public float Attack { get; init; } = 0.005f;

    /// <summary>Time constant, in seconds, of the fall after the attack.</summary>
    public float Decay { get; init; } = 0.1f;

    /// <summary>0..1.</summary>
    public float Volume { get; init; } = 0.6f;

    /// <summary>Notes of a melody, played in order; empty for a single tone.</summary>
    public IReadOnlyList<SoundNote> Notes { get; init; } = Array.Empty<SoundNote>();

    /// <summary>Seconds the clip lasts: the tone's length, or the sum of the notes.</summary>
    public float Length
    {
        get
        {
            if (Notes.Count == 0)
            {
                return Seconds;
            }

            var total = 0f;
            for (var i = 0; i < Notes.Count; i++)
            {
                total += Notes[i].Seconds;
            }

            return total;
        }
    }

    /// <summary>What is wrong with the recipe, or null when a host can render it.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(Name))
        {
            return "has no name";
        }

        if (!IsFiniteAtLeast(Noise, 0f) || Noise > 1f || !IsFiniteAtLeast(Volume, 0f) || Volume > 1f)
        {
            return "needs noise and volume between 0 and 1";
        }

        if (!IsFiniteAtLeast(Attack, 0f) || !IsFiniteAtLeast(Decay, 0f))
        {
            return "needs an attack and a decay of 0 or more";
        }

        if (Notes.Count == 0)
        {
            if (!(Seconds > 0f) || float.IsInfinity(Seconds))
            {
                return "needs a positive length in seconds";
            }

            return IsFiniteAtLeast(StartFrequency, 0f) && IsFiniteAtLeast(EndFrequency, 0f) ? null : "needs frequencies of 0 or more";
        }

        for (var i = 0; i < Notes.Count; i++)
        {
            var note = Notes[i];
            if (!(note.Seconds > 0f) || float.IsInfinity(note.Seconds) || !IsFiniteAtLeast(note.Frequency, 0f))
            {
                return $"note {i} needs a positive length and a frequency of 0 or more";
            }
        }

        return null;
    }

    public override string ToString() => Name;

    private static bool IsFiniteAtLeast(float value, float minimum) => value >= minimum && !float.IsInfinity(value);
}
