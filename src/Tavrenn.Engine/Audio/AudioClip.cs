namespace Tavrenn.Engine;

/// <summary>A sound: its name, its length, and whatever the host loaded for it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a finite length of 0 or more.");
        }

        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Seconds of one playthrough.</summary>
    public float Length { get; }

    /// <summary>How a host can synthesise the clip, when it is made of designer parameters rather than a file.</summary>
    public SoundRecipe? Recipe { get; init; }

    /// <summary>The host's loaded sound; the engine never looks inside.</summary>
    public object? Handle { get; set; }

    public override string ToString() => Name;
}
