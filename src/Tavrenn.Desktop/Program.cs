using Tavrenn.Engine;

namespace Tavrenn.Desktop;

public static class Program
{
    /// <summary>Exit code for a command line the host cannot understand.</summary>
    public const int UsageError = 2;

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

        var dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        using var logFile = new LogFile(dataDirectory, Console.Error);
        var scene = new Scene(seed: 1, name: options.SceneName);
        logFile.Attach(scene.Log);
        scene.Log.Info($"Data directory: {dataDirectory}");
        if (options.NewGame)
        {
            scene.Log.Info("--new-game is reserved for the game and does nothing until the game's level boots.");
        }

        if (options.CheckContent)
        {
            scene.Log.Info("--check-content is reserved for the game and does nothing until the game's content loads.");
        }

        if (!SceneCatalog.TryBuild(options.SceneName, scene))
        {
            Console.Error.WriteLine($"Unknown scene '{options.SceneName}'. Scenes: {string.Join(", ", SceneCatalog.Names)}.");
            return UsageError;
        }

        if (options.Headless)
        {
            return HeadlessLoop.Run(scene, options.Frames ?? 1);
        }

        using var host = new DesktopHost(options, scene);
        return host.Run();
    }
}
