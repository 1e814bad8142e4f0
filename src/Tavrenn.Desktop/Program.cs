using Tavrenn.Engine;

namespace Tavrenn.Desktop;

public static class Program
{
    /// <summary>Exit code for a command line the host cannot understand.</summary>
    public const int UsageError = 2;

    /// <summary>Exit code when the content files are broken; the report says where.</summary>
    public const int ContentError = 3;

    public static int Main(string[] args)
    {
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

        if (options.CheckContent)
        {
            return GameSceneBuilder.Check(Console.Out) ? 0 : ContentError;
        }

        var dataDirectory = ResolveDataDirectory(options.DataDirectory);
        using var logFile = new LogFile(dataDirectory, Console.Error);
        using var signals = new ShutdownSignals();
        if (!SceneCatalog.IsKnown(options.SceneName))
        {
            Console.Error.WriteLine($"Unknown scene '{options.SceneName}'. Scenes: {string.Join(", ", SceneCatalog.Names)}.");
            return UsageError;
        }

        var game = new GameSceneBuilder();
        Scene? Build(bool newGame)
        {
            var scene = new Scene(seed: 1, name: options.SceneName);
            logFile.Attach(scene.Log);
            scene.Log.Info($"Data directory: {dataDirectory}");
            if (options.SceneName == SceneCatalog.VisualTest)
            {
                VisualTestScene.Build(scene);
            }
            else if (options.SceneName == SceneCatalog.UnitsPreview)
            {
                UnitsPreviewScene.Build(scene);
            }
            else if (options.SceneName is SceneCatalog.WorldPreview or SceneCatalog.WorldReveal)
            {
                WorldPreviewScene.Build(scene, revealing: options.SceneName == SceneCatalog.WorldReveal);
            }
            else if (!game.TryBuild(scene, dataDirectory, newGame, Console.Error))
            {
                return null;
            }

            return scene;
        }

        if (Build(options.NewGame) is not { } first)
        {
            game.Dispose();
            return ContentError;
        }

        using var session = new GameSession(first, game, Build);
        if (options.Headless)
        {
            return HeadlessLoop.Run(session, options.Frames ?? 1, options.Pointer, signals);
        }

        using var host = new DesktopHost(options, session, signals, dataDirectory);
        return host.Run();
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
}
