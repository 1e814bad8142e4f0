using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Where the bot looks when nothing on the screen wants doing, as a player who has learnt the map: from
/// the camp (the home key) the pan keys held so long to the right and up, with the view zoomed all the
/// way out: the camp, the street from end to end, the garage, the plant and the road.
/// </summary>
public sealed class BotSurvey
{
    /// <summary>Seconds for the home key's glide back to the camp.</summary>
    public const double HomeSeconds = 0.8;

    private static readonly (float Right, float Up)[] Places =
    [
        (0f, 0f), (-0.1f, 0.7f), (-0.75f, 0.2f), (0.4f, 1.05f), (0.7f, 1.35f), (1.1f, 0.9f), (1.5f, 0.35f), (0.6f, -0.4f),
    ];

    private int next;

    public int Count => Places.Length;

    /// <summary>The place looked at last, by its number.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>The next place's key presses from the time <paramref name="at"/> on: home, the glide, then the pan keys one after the other.</summary>
    public IEnumerable<BotStep> NextPlace(double at)
    {
        Current = next;
        var (right, up) = Places[next];
        next = (next + 1) % Places.Length;
        yield return new BotStep(at, InputEvent.Press(Key.Home));
        yield return new BotStep(at + 0.05, InputEvent.Release(Key.Home));
        var time = at + HomeSeconds;
        foreach (var (key, seconds) in new[] { (right >= 0f ? Key.Right : Key.Left, Math.Abs(right)), (up >= 0f ? Key.Up : Key.Down, Math.Abs(up)) })
        {
            if (seconds <= 0f)
            {
                continue;
            }

            yield return new BotStep(time, InputEvent.Press(key));
            time += seconds;
            yield return new BotStep(time, InputEvent.Release(key));
            time += 0.05;
        }
    }
}
