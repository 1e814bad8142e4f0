using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>
/// The phases of starting the game from the shipped content, each run in a fresh scene: the content read
/// (sound recipes, configuration assets, level files), the level built and woken (the whole boot), and the
/// boot with its first tick (every manager's setup). The window, the GPU and the JIT are outside them.
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private string content = string.Empty;
    private string dataDirectory = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        content = ContentLocator.Find() ?? throw new InvalidOperationException("no content folder");
        dataDirectory = Path.Combine(Path.GetTempPath(), "tavrenn-startup-bench-" + Guid.NewGuid().ToString("N"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(dataDirectory))
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [Benchmark]
    public int ContentRead()
    {
        var report = new ContentReport();
        var assets = new ContentAssets(GameTemplates.CreateRegistry());
        SoundClipsLoader.Load(content, assets, report);
        ConfigSetReader.Read(Path.Combine(content, "configs"), assets, report);
        return LevelFiles.Read(Path.Combine(content, "level"), report).Count;
    }

    [Benchmark]
    public Scene LevelBuilt() => Boot();

    [Benchmark]
    public Scene FirstTick()
    {
        var scene = Boot();
        scene.Tick(1f / 60f);
        return scene;
    }

    private Scene Boot()
    {
        var scene = new Scene(seed: 7);
        var result = GameBoot.Boot(scene, new GameBootOptions { ContentDirectory = content, DataDirectory = dataDirectory, NewGame = true });
        if (!result.Succeeded)
        {
            throw new InvalidOperationException(result.Report.Format());
        }

        return scene;
    }
}
