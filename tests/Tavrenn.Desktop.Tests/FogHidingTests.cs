using Tavrenn.Engine;
using static Tavrenn.ScenarioSteps;

namespace Tavrenn.Desktop.Tests;

/// <summary>
/// A locked sector's fog hides everything of it: the frame is drawn once with the sector's objects and once
/// without them, and not one pixel may differ. Its ground stays, as it lies under the fog by design.
/// </summary>
[Collection(WindowCollection.Name)]
public class FogHidingTests
{
    private const string MainStreet = "Level/MainStreet";
    private const string Garage = "Level/Garage";
    private const string Plant = "Level/Plant";
    private const string Road = "Level/Road";

    private readonly VirtualDisplay display;

    public FogHidingTests(VirtualDisplay display)
    {
        this.display = display;
    }

    private static readonly (string Locked, string[] Open, bool Widest)[] Views =
    [
        (MainStreet, [], false),
        (MainStreet, [], true),
        (Garage, [MainStreet], false),
        (Garage, [MainStreet], true),
        (Plant, [MainStreet, Garage], true),
        (Road, [MainStreet, Garage, Plant], true),
    ];

    // One test, one window: the window's toolkit does not always survive being started again in one process.
    [SkippableFact]
    public void Nothing_of_a_locked_sector_shows_from_the_nearest_open_ground_nor_while_its_fog_starts_to_clear()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        using var level = new RenderedLevel(display.Display!);
        var failures = new List<string>();
        foreach (var (locked, open, widest) in Views)
        {
            level.Boot(Started());
            foreach (var path in open)
            {
                var sector = Find<Sector>(level, path);
                sector.Unlock(isImmediate: true);
                sector.fogRegion?.GameObject.SetActive(false);
            }

            level.Tick(2);
            var camera = level.Camera;
            var hidden = Find<Sector>(level, locked);
            level.Look(camera.OpenGround.Nearest(hidden.Transform.Position), widest ? camera.maxSize : camera.startSize);
            camera.EnforceBounds();
            level.Tick(1);
            Collect(failures, () => AssertHidden(level, hidden, $"{locked}, {(widest ? "widest" : "default")} view"));
        }

        // A fifth of the bank burnt away: the houses' roofs stand taller than the drifts.
        level.Boot(Started());
        var street = Find<Sector>(level, MainStreet);
        level.Look(level.Camera.OpenGround.Nearest(street.Transform.Position), level.Camera.startSize);
        street.fogRegion!.SetDissolve(0.8f);
        Collect(failures, () => AssertHidden(level, street, "Main Street's fog a fifth burnt away"));

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    private static ScenarioStep[] Started() =>
        [RunUntil("the level has started", c => c.Mediator.Get<Level>()?.IsStarted == true, 5f), ThroughOpening()];

    private static void Collect(List<string> failures, Action check)
    {
        try
        {
            check();
        }
        catch (Xunit.Sdk.XunitException failure)
        {
            failures.Add(failure.Message);
        }
    }

    // Draws the frame with the sector's objects and without them: not a pixel may differ.
    private static void AssertHidden(RenderedLevel level, Sector sector, string what)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tavrenn-tests", "fog-" + Guid.NewGuid().ToString("N"));
        var with = level.Draw(Path.Combine(folder, "with.png"));
        var objects = ObjectsOf(sector);
        Assert.NotEmpty(objects);
        foreach (var node in objects)
        {
            node.SetActive(false);
        }

        var without = level.Draw(Path.Combine(folder, "without.png"));

        var (count, box) = Difference(with, without);
        Assert.True(count == 0, $"{count} pixels of the sector's objects show in {box} ({what}); pictures in {folder}");
    }

    // Everything the sector holds but its fog and the ground it stands on.
    private static List<GameObject> ObjectsOf(Sector sector)
    {
        var fog = sector.fogRegion?.GameObject;
        return sector.Transform.Children
            .Select(child => child.GameObject)
            .Where(child => child != fog && child.ActiveSelf && child.Name is not ("Ground" or "Landscape"))
            .ToList();
    }

    private static T Find<T>(RenderedLevel level, string path)
        where T : Component =>
        level.Scene.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + path);

    private static (int Count, string Box) Difference(PngImage a, PngImage b)
    {
        var count = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) > 2 || Math.Abs(p.G - q.G) > 2 || Math.Abs(p.B - q.B) > 2)
                {
                    count++;
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        return (count, $"x {minX}..{maxX}, y {minY}..{maxY}");
    }
}
