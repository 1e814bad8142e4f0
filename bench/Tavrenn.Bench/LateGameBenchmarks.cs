using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>
/// A tick of the whole level in the late game, booted from its kept save (every sector open, the camp
/// built, the truck's parts being fetched): the save's three survivors, or 50 for scale, all busy. Besides
/// the parts they gather wood laid over the yard, laid again as it is taken, so nobody ever stands idle.
/// </summary>
[MemoryDiagnoser]
public class LateGameBenchmarks
{
    private Scene scene = null!;
    private InteractiveResourcesManager mapItems = null!;
    private UnitsManager units = null!;
    private LocalDB localDb = null!;
    private string dataDirectory = string.Empty;
    private int frame;

    [Params(3, 50)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "tavrenn-late-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        File.Copy(ShippedGame.KeptSave(LateGameScenario.SaveName), Path.Combine(dataDirectory, ProjectData.FileName));
        scene = new Scene(seed: 7);
        ShippedGame.Boot(scene, dataDirectory, newGame: false);

        scene.Tick(1f / 60f);
        var mediator = Mediator.Of(scene)!;
        units = mediator.Get<UnitsManager>()!;
        mapItems = mediator.Get<InteractiveResourcesManager>()!;
        localDb = mediator.Get<LocalDB>()!;
        units.SetMaxUnitsAmount(Math.Max(Units, units.MaxUnitsAmount));
        ShippedGame.AddUnitsUpTo(units, Units);
        mapItems.ActivateInteractiveResourcesTracking();

        for (var i = 0; i < 1200; i++)
        {
            Frame();
        }

        if (units.AvailableUnits.Count > 0)
        {
            throw new InvalidOperationException($"{units.AvailableUnits.Count} of {units.UnitsAmount} survivors stand idle after the warm-up");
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

    /// <summary>One tick of the late game with every survivor busy.</summary>
    [Benchmark]
    public void Frame()
    {
        frame++;
        // Always a piece more on the ground than survivors, so a free one finds wood at once.
        if (mapItems.Resources.Count <= units.UnitsAmount && frame % 5 == 0)
        {
            mapItems.SpawnInteractiveResource(ResourceType.Wood, Spot(frame), string.Empty, false);
        }

        scene.Tick(1f / 60f);
    }

    // Scattered over the yard's open ground, inside the fence.
    private static Vector3 Spot(int i) => new(((i * 37) % 24) - 12f, 0f, ((i * 53) % 18) - 9f);
}
