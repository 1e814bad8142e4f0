using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// Saves taken along the scenarios that play the whole game by taps: the camp loop from a new game to the
/// car barrier at each of its restart points, and the way out after each of its stages, from the garage to
/// the truck driving away. Played once per test run, headless, on the shipped content as it is now, so
/// the saves never go stale when the content changes.
/// </summary>
internal static class MilestoneSaves
{
    private static readonly Lazy<IReadOnlyList<Milestone>> Recorded = new(Record);

    /// <summary>A new game first, then the saves in playing order.</summary>
    public static IReadOnlyList<Milestone> All => Recorded.Value;

    private static IReadOnlyList<Milestone> Record()
    {
        var milestones = new List<Milestone> { Milestone.NewGame };
        var camp = Play(null, ScenarioCatalog.Create(ScenarioCatalog.CampLoop)!.Steps, "the camp loop");
        milestones.AddRange(camp);

        // The way out goes on from the camp as the loop left it, here the loop just played.
        milestones.AddRange(Play(camp[^1].Save, [.. WayOutScenario.Stages().SelectMany(stage => (ScenarioStep[])[.. stage.Steps, new RestartPointStep(stage.Name)])], "the way out"));
        return milestones;
    }

    /// <summary>Plays the steps on a new game, or on the save <paramref name="from"/>, and keeps a save at each restart point and at the end.</summary>
    private static List<Milestone> Play(byte[]? from, IReadOnlyList<ScenarioStep> steps, string name)
    {
        using var data = new TempDirectory();
        if (from is not null)
        {
            File.WriteAllBytes(data.File(ProjectData.FileName), from);
        }

        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame(from is null).Start();
        var kept = new List<Milestone>();
        var played = steps.SelectMany(step => step is RestartPointStep point
            ? (ScenarioStep[])[step, ScenarioSteps.Do("keep a save " + point.Moment, c => kept.Add(Keep(c.Scene, data, point.Moment)))]
            : [step]).ToList();
        game.Play(new Scenario(name, "played to keep its saves", played));
        if (steps[^1] is not RestartPointStep)
        {
            kept.Add(Keep(game.Scene, data, name + " played to its end"));
        }

        return kept;
    }

    private static Milestone Keep(Scene scene, TempDirectory data, string moment)
    {
        // As the window losing focus for a moment: the game writes its save and plays on.
        scene.RaiseApplicationPause(true);
        var save = File.ReadAllBytes(data.File(ProjectData.FileName));
        scene.RaiseApplicationPause(false);
        return new Milestone(moment, save);
    }
}
