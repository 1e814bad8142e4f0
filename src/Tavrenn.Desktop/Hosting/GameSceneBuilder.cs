using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Boots the game's level from the content folder into a scene, with the desktop's platform services.</summary>
public sealed class GameSceneBuilder : IDisposable
{
    public const string AnalyticsFileName = "analytics.jsonl";

    private FileAnalyticsClient? analytics;

    /// <summary>The level's database once built: the host asks it for restarts and waits for its writes.</summary>
    public LocalDB? LocalDB { get; private set; }

    /// <summary>Builds the level; on a content problem prints the report and returns false.</summary>
    /// <param name="preferences">The player's desktop settings, kept by the host across rebuilds.</param>
    public bool TryBuild(Scene scene, string dataDirectory, bool newGame, DesktopPreferences preferences, TextWriter errors)
    {
        var content = ContentLocator.Find();
        if (content is null)
        {
            errors.WriteLine("The content folder was not found next to the program or above it.");
            return false;
        }

        var settings = DesktopSettings.Load(content, scene.Log.Error);
        analytics?.Dispose();
        analytics = new FileAnalyticsClient(Path.Combine(dataDirectory, AnalyticsFileName), scene.Log, settings.CollectorUri(scene.Log.Error));
        AnalyticsInitializer.Activate(analytics, settings.AnalyticsKey, scene.Log.Error);

        var result = GameBoot.Boot(scene, new GameBootOptions
        {
            ContentDirectory = content,
            DataDirectory = dataDirectory,
            NewGame = newGame,
            Analytics = analytics,
            AutosaveInterval = preferences.AutosaveInterval,
            Preferences = preferences.Player,
        });
        if (!result.Succeeded)
        {
            errors.Write(result.Report.Format());
            return false;
        }

        LocalDB = Mediator.Of(scene)?.Get<LocalDB>();
        scene.Log.Info($"Level booted from {content}; autosave {(preferences.AutosaveInterval is { } every ? $"every {every.TotalSeconds} s of play" : "off")}");
        return true;
    }

    /// <summary>Checks every content file of <paramref name="contentDirectory"/> (or the game's own); prints the report; true when nothing is in error.</summary>
    public static bool Check(TextWriter output, string? contentDirectory = null)
    {
        var content = contentDirectory ?? ContentLocator.Find();
        if (content is null)
        {
            output.WriteLine("The content folder was not found next to the program or above it.");
            return false;
        }

        if (!Directory.Exists(content))
        {
            output.WriteLine($"The content folder '{content}' does not exist.");
            return false;
        }

        var report = GameBoot.Check(content);
        output.Write(report.Format());
        if (!report.HasProblems)
        {
            output.WriteLine();
        }

        return !report.HasProblems;
    }

    /// <summary>Once a frame: what the analytics collector reported from its own thread reaches the log.</summary>
    public void AfterFrame() => analytics?.Flush();

    /// <summary>Before the program ends: the last save's write is finished and reported.</summary>
    public void FinishWrites() => LocalDB?.FinishWrites();

    public void Dispose() => analytics?.Dispose();
}
