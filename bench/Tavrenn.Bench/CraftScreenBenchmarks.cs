using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>
/// Opening the buildings craft screen over the real yard: building the screen and its rows from their
/// templates and running the frame that lays them out, with what that frame allocates. The level's own
/// buildings manager and the shipped craft files stand behind it.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class CraftScreenBenchmarks
{
    private Scene scene = null!;
    private ScreensManager screens = null!;
    private CreatingManagerAbstract<BuildingType> buildings = null!;
    private string dataDirectory = string.Empty;
    private CraftScreen? screen;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "tavrenn-craft-bench-" + Guid.NewGuid().ToString("N"));
        scene = new Scene(seed: 7);
        ShippedGame.Boot(scene, dataDirectory, newGame: true);

        var mediator = Mediator.Of(scene)!;
        scene.Tick(1f / 60f);
        screens = mediator.Get<ScreensManager>()!;
        buildings = mediator.Get<BuildingsManager>() ?? throw new InvalidOperationException("the level has no buildings manager");

        // Templates, text measures and pools warm, as after the player's first look at the screen.
        for (var i = 0; i < 3; i++)
        {
            OpenFirstFrame();
            Cleanup();
        }
    }

    [GlobalCleanup]
    public void GlobalCleanup()
    {
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>The press of the buildings button up to the end of the screen's first frame.</summary>
    [Benchmark]
    public void OpenFirstFrame()
    {
        screen = screens.OpenCraftScreen(buildings, BuildingType.Unknown);
        scene.Tick(1f / 60f);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        if (screen is not null)
        {
            screen.Close();
            for (var i = 0; i < 30; i++)
            {
                scene.Tick(1f / 60f);
            }

            screen = null;
        }
    }
}
