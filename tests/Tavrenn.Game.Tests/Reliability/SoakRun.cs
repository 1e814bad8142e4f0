using System.Diagnostics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// The monkey on the shipped game for as long as asked: it starts from a milestone, plays a random stretch,
/// then restarts at that random moment, mostly the way a player does (the save written, a new scene built,
/// the save loaded), sometimes from another milestone or as a new game, and goes along with any rebuild the
/// game asks for itself (a backup restored, a new game chosen in the menu). The invariant checker watches
/// every scene; a broken rule is recorded with its seed and frame and the soak goes on from a milestone.
/// </summary>
internal sealed class SoakRun
{
    private const int CheckEvery = 5;
    private const int LookEvery = 120;

    private readonly int seed;
    private readonly IReadOnlyList<Milestone> milestones;
    private readonly int milestoneShare;
    private readonly Random random;
    private readonly Monkey monkey;
    private readonly InvariantChecker checker;
    private readonly SoakReport report;
    private readonly Stopwatch clock = new();
    private HashSet<string> loadedWith = new();
    private int bootSeed;

    /// <param name="milestoneShare">Of every hundred restarts, how many start from a milestone (the rest mostly save and load).</param>
    public SoakRun(int seed, IReadOnlyList<Milestone> milestones, int milestoneShare = 25)
    {
        this.seed = seed;
        this.milestones = milestones;
        this.milestoneShare = milestoneShare;
        random = new Random(seed);
        monkey = new Monkey(new Random(seed * 7919 + 1));
        checker = new InvariantChecker(seed);
        report = new SoakReport { Seed = seed };
        bootSeed = seed * 1000;
    }

    /// <summary>Plays until <paramref name="goOn"/> says stop (asked between frames); every milestone is started from once before any twice.</summary>
    public SoakReport Run(Func<SoakReport, bool> goOn)
    {
        clock.Restart();
        using var data = new TempDirectory();
        var order = new Queue<Milestone>();
        var scene = FromMilestone(Next(order), data);
        while (goOn(report))
        {
            var stretch = random.Next(300, 3600);
            string? restart = null;
            for (var i = 0; i < stretch && restart is null && goOn(report); i++)
            {
                restart = Frame(ref scene, data);
            }

            if (restart is "broken")
            {
                scene = FromMilestone(Next(order), data);
                continue;
            }

            if (!goOn(report))
            {
                break;
            }

            var roll = random.Next(0, 100);
            scene = roll < 5 ? Boot(data, newGame: true, "a new game", continuesGame: false)
                : roll < 5 + milestoneShare ? FromMilestone(Next(order), data)
                : Reloaded(scene, data);
        }

        report.Wall = clock.Elapsed;
        report.Actions = monkey.Actions;
        return report;
    }

    /// <summary>One frame of play and its checks; "broken" when a rule broke, so the soak starts over.</summary>
    private string? Frame(ref Scene scene, TempDirectory data)
    {
        monkey.Act(scene);
        try
        {
            scene.Tick(TestLevel.Step);
        }
        catch (Exception exception)
        {
            report.Breaches.Add(new InvariantBreach("the frame", seed, report.Frames, exception.ToString()));
            return "broken";
        }

        report.Frames++;
        report.Wall = clock.Elapsed;
        report.GameSeconds += scene.Time.DeltaTime;
        if (Mediator.Of(scene)?.Get<LocalDB>()?.RestartRequest is { } asked)
        {
            // The game asked to be built again, as the host does: a backup restored or a new game chosen.
            scene = Boot(data, asked.NewGame, asked.NewGame ? "a new game from the menu" : "a backup restored from the menu", continuesGame: false);
            return null;
        }

        if (report.Frames % CheckEvery == 0 && Breached(checker.Check(report.Frames)))
        {
            return "broken";
        }

        if (report.Frames % LookEvery == 0)
        {
            Look(scene, afterLoad: false);
        }

        return null;
    }

    private Scene Reloaded(Scene scene, TempDirectory data)
    {
        // The checker sees the state the save is written with, so it can hold the load to it.
        if (Breached(checker.Check(report.Frames)))
        {
            return FromMilestone(milestones[random.Next(milestones.Count)], data);
        }

        scene.RaiseApplicationPause(true);
        return Boot(data, newGame: false, "saved and loaded", continuesGame: true);
    }

    private Scene FromMilestone(Milestone milestone, TempDirectory data)
    {
        foreach (var file in Directory.EnumerateFiles(data.Path))
        {
            File.Delete(file);
        }

        if (milestone.Save is { } save)
        {
            File.WriteAllBytes(data.File(ProjectData.FileName), save);
        }

        report.MilestonesStarted.Add(milestone.Name);
        return Boot(data, newGame: milestone.Save is null, "from the milestone " + milestone.Name, continuesGame: false);
    }

    private Scene Boot(TempDirectory data, bool newGame, string kind, bool continuesGame)
    {
        report.Restarted(kind.StartsWith("from the milestone", StringComparison.Ordinal) ? "from a milestone" : kind);
        var (width, height) = Monkey.Screens[random.Next(Monkey.Screens.Length)];
        var scene = TestLevel.Shipped().SavingIn(data.Path).Seed(++bootSeed).NewGame(newGame).AtOpening().Screen(width, height).Start().Scene;
        monkey.Reset();
        Breached(checker.Attach(scene, continuesGame, report.Frames));
        Look(scene, afterLoad: true);
        return scene;
    }

    private bool Breached(InvariantBreach? breach)
    {
        if (breach is null)
        {
            return false;
        }

        report.Breaches.Add(breach);
        return true;
    }

    private Milestone Next(Queue<Milestone> order)
    {
        if (order.Count == 0)
        {
            foreach (var milestone in milestones.OrderBy(_ => random.Next()))
            {
                order.Enqueue(milestone);
            }
        }

        return order.Dequeue();
    }

    /// <summary>Notes what the game shows: levels, open sectors, units, expeditions, the truck.</summary>
    private void Look(Scene scene, bool afterLoad)
    {
        var mediator = Mediator.Of(scene)!;
        var player = mediator.Get<PlayerDB>()!;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (kind, level) in player.buildingItemsLevels.Where(entry => entry.Value > 0))
        {
            seen.Add($"{kind} level {level}");
        }

        foreach (var (kind, level) in player.toolItemsLevels.Where(entry => entry.Value > 0))
        {
            seen.Add($"{kind} level {level}");
        }

        foreach (var sector in scene.FindObjectsOfType<Sector>(includeInactive: true).Where(sector => !sector.IsLock))
        {
            seen.Add($"{sector.GameObject.Name} open");
        }

        seen.Add($"{player.units.Count} units");
        if (scene.FindObjectsOfType<HazardZone>(includeInactive: true).Any(zone => zone.IsActiveExpedition))
        {
            seen.Add("an expedition in the hazard zone");
        }

        foreach (var truck in scene.FindObjectsOfType<BrokenObject>(includeInactive: true))
        {
            seen.Add($"{truck.GetTotalRepairedPartsAmount()} truck parts fitted");
            if (truck.IsRepaired)
            {
                seen.Add("the truck repaired");
            }
        }

        report.HighestTutorialStep = Math.Max(report.HighestTutorialStep, player.tutorialIndex);
        report.Covered.UnionWith(seen);
        if (afterLoad)
        {
            loadedWith = seen;
        }
        else
        {
            report.ReachedInPlay.UnionWith(seen.Except(loadedWith));
        }
    }
}
