using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>
/// A frame of the real yard as the camp loop leaves it (its kept save), with the hen farm raised to its
/// top level: three hens roaming and laying, and every survivor (the loop's two, or 50 for scale) with
/// nothing to do but gather the eggs.
/// </summary>
[MemoryDiagnoser]
public class HenFarmBenchmarks
{
    private const string FarmAtOne = "{\"key\":15,\"value\":1}";
    private const string FarmAtTop = "{\"key\":15,\"value\":3}";

    private Scene scene = null!;
    private LocalDB localDb = null!;
    private string dataDirectory = string.Empty;

    [Params(2, 50)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "tavrenn-hen-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDirectory);
        var save = File.ReadAllText(KeptSave());
        if (!save.Contains(FarmAtOne, StringComparison.Ordinal))
        {
            throw new InvalidOperationException("the kept save no longer has the hen farm at level 1");
        }

        File.WriteAllText(Path.Combine(dataDirectory, ProjectData.FileName), save.Replace(FarmAtOne, FarmAtTop, StringComparison.Ordinal));
        scene = new Scene(seed: 7);
        ShippedGame.Boot(scene, dataDirectory, newGame: false);

        scene.Tick(1f / 60f);
        var mediator = Mediator.Of(scene)!;
        var units = mediator.Get<UnitsManager>()!;
        units.SetMaxUnitsAmount(Math.Max(Units, units.MaxUnitsAmount));
        ShippedGame.AddUnitsUpTo(units, Units);

        localDb = mediator.Get<LocalDB>()!;

        // Long enough for the hens to have laid and the survivors to be out gathering.
        for (var i = 0; i < 3600; i++)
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

    /// <summary>One frame of the yard with the hens laying and the survivors gathering.</summary>
    [Benchmark]
    public void Frame() => scene.Tick(1f / 60f);

    private static string KeptSave()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "tests", "Tavrenn.Game.Tests", "Fixtures", "saves", "main-street-cleared.wsls");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The camp loop's kept save was not found above " + AppContext.BaseDirectory);
    }
}
