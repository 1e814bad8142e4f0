using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>
/// A frame of the real yard booted from the shipped content, with 3, 10 or 50 units busy: the queue
/// holds work on the second plank pile, the rubble and the crate (made long enough never to end),
/// and the other units gather wood laid over the yard, laid again as it is taken; and the same frame
/// when it starts an autosave.
/// </summary>
[MemoryDiagnoser]
public class YardBenchmarks
{
    private const int WoodOnTheGround = 30;
    private static readonly string[] Busy = ["PlankPile2", "BrickRubble", "Crate"];

    private Scene scene = null!;
    private InteractiveResourcesManager mapItems = null!;
    private LocalDB localDb = null!;
    private string dataDirectory = string.Empty;
    private int frame;

    [Params(3, 10, 50)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "tavrenn-yard-bench-" + Guid.NewGuid().ToString("N"));
        scene = new Scene(seed: 7);
        var level = ShippedGame.Boot(scene, dataDirectory, newGame: true);

        scene.Tick(1f / 60f);
        var mediator = Mediator.Of(scene)!;
        var units = mediator.Get<UnitsManager>()!;
        mapItems = mediator.Get<InteractiveResourcesManager>()!;
        localDb = mediator.Get<LocalDB>()!;
        ShippedGame.AddUnitsUpTo(units, Units);

        var yard = level.Transform.Find("Yard")!;
        foreach (var name in Busy)
        {
            var taskObject = yard.Find(name)!.GameObject.GetComponent<SimpleResourcesContainer>()!;
            taskObject.Data!.blockerData.targetWorkingTime = 1e9f;
            taskObject.CreateInteractTask();
        }

        mapItems.ActivateInteractiveResourcesTracking();
        for (var i = 0; i < 1200; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        localDb.FinishWrites();
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>One frame of the busy yard.</summary>
    [Benchmark]
    public void Frame()
    {
        frame++;
        if (mapItems.Resources.Count < WoodOnTheGround && frame % 10 == 0)
        {
            mapItems.SpawnInteractiveResource(ResourceType.Wood, Spot(frame), string.Empty, false);
        }

        scene.Tick(1f / 60f);
    }

    /// <summary>
    /// The frame in which an autosave starts: the record is produced on the frame loop and handed to the
    /// writer, which writes the file off it. Set against <see cref="Frame"/> for the autosave's cost to a frame.
    /// </summary>
    [Benchmark]
    public void FrameStartingAutosave()
    {
        localDb.SaveInBackground();
        Frame();
    }

    // Scattered over the yard's open ground, inside the fence.
    private static Vector3 Spot(int i) => new(((i * 37) % 24) - 12f, 0f, ((i * 53) % 18) - 9f);
}
