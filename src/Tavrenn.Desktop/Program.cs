/*
 * Turns the command line into one run and its exit code. Main parses the options and answers help
 * and content checks at once; otherwise it opens the log, creates a scene and fills it according
 * to its name. The filled scene then goes to the headless loop or to a window host, whose result
 * becomes the exit code.
 */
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

        var dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        // Using locals are disposed in reverse order, so the log file stays open while the host
        // and the game builder are disposed.
        using var logFile = new LogFile(dataDirectory, Console.Error);
        var scene = new Scene(seed: 1, name: options.SceneName);
        logFile.Attach(scene.Log);
        scene.Log.Info($"Data directory: {dataDirectory}");
        if (!SceneCatalog.IsKnown(options.SceneName))
        {
            Console.Error.WriteLine($"Unknown scene '{options.SceneName}'. Scenes: {string.Join(", ", SceneCatalog.Names)}.");
            return UsageError;
        }

        using var game = new GameSceneBuilder();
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
        else if (!game.TryBuild(scene, dataDirectory, options.NewGame, Console.Error))
        {
            return ContentError;
        }

        if (options.Headless)
        {
            // With no frame count given, a headless run asks for one frame; returning here means
            // no window host is created.
            return HeadlessLoop.Run(scene, options.Frames ?? 1, options.Pointer, options.ReportFrameRate);
        }

        using var host = new DesktopHost(options, scene, dataDirectory);
        return host.Run();
    }
}
