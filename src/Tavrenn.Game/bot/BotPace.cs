namespace Tavrenn;

/// <summary>
/// How long a person takes before each action: a reaction of a few tenths of a second, and time to read
/// what a panel newly shows, a little per word. Seeded, so a run repeats exactly.
/// </summary>
public sealed class BotPace
{
    public const float MinReaction = 0.35f;
    public const float MaxReaction = 0.75f;
    public const float SecondsPerWord = 0.12f;
    public const float MaxReading = 3f;

    private readonly Random random;

    public BotPace(int seed)
    {
        random = new Random(seed);
    }

    /// <summary>Seconds a person takes to read <paramref name="words"/> words.</summary>
    public static float Reading(int words) => Math.Min(MaxReading, words * SecondsPerWord);

    /// <summary>Seconds before the next action, having just read <paramref name="newWords"/> words the screen did not show before.</summary>
    public float Delay(int newWords) =>
        MinReaction + ((float)random.NextDouble() * (MaxReaction - MinReaction)) + Math.Min(MaxReading, newWords * SecondsPerWord);
}
