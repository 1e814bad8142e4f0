using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>The host from its command line to its exit code, for the shipped game and for tools that add scenes of their own.</summary>
public static class DesktopApp
{
    /// <summary>Exit code for a command line the host cannot understand.</summary>
    public const int UsageError = 2;

    /// <summary>Exit code when the content files are broken; the report says where.</summary>
    public const int ContentError = 3;

    /// <summary>Exit code when a scenario step failed or the scenario did not end; the output names the step.</summary>
    public const int ScenarioFailed = 4;

    /// <summary>Exit code when the player bot found nothing useful to do for too long, or the run ended before the end panel; the output says why.</summary>
    public const int AutoplayStuck = 5;

    /// <summary>Seconds the window waits before each tap or press of a scenario, so a person watching can follow.</summary>
    public const float VisiblePause = 0.8f;

    public static int Run(string[] args, SceneCatalog scenes)
    {
        var startup = new StartupPhases();
        startup.Mark("main");
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return UsageError;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(HostOptions.Usage);
            return 0;
        }

        if (options.GeneratePricesPath is { } pricesPath)
        {
            return GeneratePrices(pricesPath);
        }

        if (options.CheckContent)
        {
            return GameSceneBuilder.Check(Console.Out, options.CheckContentDirectory) ? 0 : ContentError;
        }

        if (!scenes.IsKnown(options.SceneName))
        {
            Console.Error.WriteLine($"Unknown scene '{options.SceneName}'. Scenes: {string.Join(", ", scenes.Names)}.");
            return UsageError;
        }

        var dataDirectory = ResolveDataDirectory(options.DataDirectory);
        using var logFile = new LogFile(dataDirectory, Console.Error);
        using var signals = new ShutdownSignals();
        var hostScene = scenes.Find(options.SceneName);
        var saveDirectory = SaveDirectory(options, dataDirectory);
        var game = new GameSceneBuilder();
        DesktopPreferences? preferences = null;
        Scene NewScene()
        {
            var scene = new Scene(seed: 1, name: options.SceneName);
            logFile.Attach(scene.Log);
            scene.Log.Info($"Data directory: {dataDirectory}");

            // Read once: the settings (and the listeners writing them back) outlive a rebuilt level.
            preferences ??= DesktopPreferences.Load(dataDirectory, scene.Log.Error);
            return scene;
        }

        bool Fill(Scene scene, bool newGame)
        {
            if (hostScene is null)
            {
                return game.TryBuild(scene, saveDirectory, newGame, preferences!, Console.Error);
            }

            hostScene.Build(scene);
            return true;
        }

        Scene? Build(bool newGame)
        {
            var scene = NewScene();
            return Fill(scene, newGame) ? scene : null;
        }

        var startSave = options.Scenario is { } played ? ScenarioCatalog.Create(played)!.StartSave : null;
        var firstIsNew = options.NewGame || (options.Scenario is not null && startSave is null);
        var first = NewScene();
        DesktopHost? host = null;
        bool built;
        if (options.Headless)
        {
            built = Fill(first, firstIsNew);
        }
        else
        {
            // The window opens while the level boots beside it: neither waits for the other.
            var boot = BackgroundBoot.Start(() => Fill(first, firstIsNew));
            host = new DesktopHost(options, signals, hostScene?.PlaysMusicLoop == true, preferences!, first.Log, startup);
            host.Open();
            built = boot.Join();
        }

        startup.Mark("level");
        if (!built)
        {
            host?.Dispose();
            game.Dispose();
            return ContentError;
        }

        using var session = new GameSession(first, game, Build);
        using var window = host;
        var player = Player(options, first);
        var autoplay = options.Autoplay ? new AutoplayRun(new AutoplayOptions(options.Seed, options.AutoplayRestarts, options.AutoplaySaveMilestones, dataDirectory), Console.Out) : null;
        if (window is null)
        {
            using var recorder = options.AudioOut is { } wav ? WavRecorder.Open(wav, first.Log) : null;
            return HeadlessLoop.Run(session, options.Frames, player, signals, recorder, options.ReportFrameRate, autoplay, startup);
        }

        return window.Run(session, player, autoplay);
    }

    /// <summary>The data directory; a path the system cannot even name is kept as given, and everything that uses it reports it.</summary>
    private static string ResolveDataDirectory(string? overridePath)
    {
        try
        {
            return DataDirectory.Resolve(overridePath);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            Console.Error.WriteLine($"The data directory '{overridePath}' cannot be used ({exception.Message}).");
            return overridePath ?? string.Empty;
        }
    }

    /// <summary>
    /// A scenario plays a new game, or the recorded save it starts from, kept apart from the player's own
    /// save, so watching one loses nothing.
    /// </summary>
    private static string SaveDirectory(HostOptions options, string dataDirectory)
    {
        if (options.Scenario is not { } name)
        {
            return dataDirectory;
        }

        var directory = Path.Combine(dataDirectory, "scenarios", name);
        if (Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }

        Directory.CreateDirectory(directory);
        if (ScenarioCatalog.Create(name)!.StartSave is { } save)
        {
            File.Copy(ScenarioSaves.PathOf(save), Path.Combine(directory, ProjectData.FileName));
        }

        return directory;
    }

    private static ScenarioPlayer? Player(HostOptions options, Scene scene)
    {
        if (options.Scenario is { } name)
        {
            var scenario = ScenarioCatalog.Create(name)!;
            scene.Log.Info($"Scenario '{name}': {scenario.Summary}");
            return new ScenarioPlayer(scene, scenario, options.Headless ? 0f : VisiblePause, hasRealInput: !options.Headless);
        }

        return options.Pointer is { } pointer ? new ScenarioPlayer(scene, pointer.ToScenario()) : null;
    }

    /// <summary>The designer's price generator: the file is rewritten in place, or the problems are printed.</summary>
    private static int GeneratePrices(string path)
    {
        var report = new ContentReport();
        if (PriceListGenerator.Generate(path, report))
        {
            Console.Out.WriteLine($"Prices generated in {path}.");
            return 0;
        }

        Console.Error.WriteLine(report.Format());
        return ContentError;
    }
}
