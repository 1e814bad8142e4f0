/*
 * Flattens the tutorial step and the building and tool levels into one dictionary of named numbers
 * and compares it with the one from the previous call. A new game only sets the baseline; a
 * continued one goes through the same comparison as ordinary play, with "the load" named as the
 * cause in the message.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// The tutorial's step and every building and tool level only ever go forward, a load included; and a
/// level rises one at a time, so no craft is paid out twice.
/// </summary>
internal sealed class ProgressInvariant : IGameInvariant
{
    private const string TutorialStep = "tutorial step";

    private Dictionary<string, int> lastSeen = new();

    public string? Attach(Scene scene, bool continuesGame)
    {
        if (!continuesGame)
        {
            lastSeen = Progress(scene);
            return null;
        }

        return Check(scene, "the load");
    }

    public string? Check(Scene scene) => Check(scene, "play");

    private string? Check(Scene scene, string what)
    {
        var now = Progress(scene);
        var before = lastSeen;
        // Moved on before the comparisons, so a break is reported once and the next call measures
        // from the present values.
        lastSeen = now;
        foreach (var (name, value) in before)
        {
            // A name that has vanished counts as 0, so losing a level of 2 is reported as going
            // back.
            if (now.GetValueOrDefault(name) < value)
            {
                return $"{what} took the {name} back from {value} to {now.GetValueOrDefault(name)}";
            }
        }

        foreach (var (name, value) in now)
        {
            // The tutorial may skip steps, levels may not: 1 to 2 passes and 1 to 3 fails. A level
            // not seen before counts from 0, so it may first appear at 1 at most.
            if (name != TutorialStep && value > before.GetValueOrDefault(name) + 1)
            {
                return $"{what} raised the {name} from {before.GetValueOrDefault(name)} to {value} at once";
            }
        }

        return null;
    }

    private static Dictionary<string, int> Progress(Scene scene)
    {
        var player = Mediator.Of(scene)!.Get<PlayerDB>()!;
        var progress = new Dictionary<string, int> { [TutorialStep] = player.tutorialIndex };
        foreach (var (kind, level) in player.buildingItemsLevels)
        {
            progress[$"{kind} level"] = level;
        }

        foreach (var (kind, level) in player.toolItemsLevels)
        {
            progress[$"{kind} level"] = level;
        }

        return progress;
    }
}
