using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Loads the designer content into a scene and wires the platform into the managers. Nothing of
/// the level wakes unless every content file is sound.
/// </summary>
public static class GameBoot
{
    public static GameBootResult Boot(Scene scene, GameBootOptions options) => Load(scene, options).Result;

    /// <summary>
    /// Reads and builds all content in a scratch scene only to report what is wrong with it: each
    /// file and component on its own, the level rules over the whole built level, then the start-up,
    /// for the services the level expects that nothing registered.
    /// </summary>
    public static ContentReport Check(string contentDirectory)
    {
        var scratch = new Scene();
        var loaded = Load(scratch, new GameBootOptions { ContentDirectory = contentDirectory });
        var report = loaded.Result.Report;
        var context = new LevelRuleContext(contentDirectory, scratch, loaded.Roots, loaded.Configs, loaded.Sources, report);
        LevelRules.Run(LevelRules.FindIn(typeof(GameBoot).Assembly), context, levelBuilt: loaded.Result.Succeeded);
        if (loaded.Result.Level is { } level)
        {
            scratch.Tick(1f / 60f);
            report.AddRange(level.StartUpReport);
        }

        return report;
    }

    private static LoadedContent Load(Scene scene, GameBootOptions options)
    {
        var report = new ContentReport();

        // The level's files name no asset, so they are read beside the rest; their problems keep their place in the report.
        var levelReport = new ContentReport();
        var levelRead = Task.Run(() => LevelContent.Read(options.ContentDirectory, levelReport));
        var assets = new ContentAssets(GameTemplates.CreateRegistry());
        SoundClipsLoader.Load(options.ContentDirectory, assets, report);
        var crafts = CraftConfigsReader.Read(options.ContentDirectory, assets, report);
        assets.AddNamed("building craft configuration", crafts.Buildings);
        assets.AddNamed("tool craft configuration", crafts.Tools);
        var configs = ConfigSetReader.Read(Path.Combine(options.ContentDirectory, "configs"), assets, report);
        var files = levelRead.GetAwaiter().GetResult();
        report.AddRange(levelReport);
        var texts = TextTableReader.Read(options.ContentDirectory, report);
        var textCheck = new TextKeyCheck(texts, report);
        textCheck.RequireCodeKeys();
        if (report.HasProblems)
        {
            return new LoadedContent(new GameBootResult(report, null), configs, Array.Empty<GameObject>(), new LevelSources());
        }

        var builder = new LevelBuilder(scene, ComponentTypeRegistry.ForGame(), assets, report) { TextCheck = textCheck };
        var roots = builder.Build(files, sleeping => AssignConfigs(sleeping, configs, report));
        textCheck.WarnUnnamed();
        var level = FindLevel(roots, report);
        if (report.HasProblems || level is null)
        {
            return new LoadedContent(new GameBootResult(report, null), configs, roots, builder.Sources);
        }

        GameIcons.Register(scene.Rendering.Icons);
        Mediator.Of(level)!.Add(texts);
        Mediator.Of(level)!.Add(crafts);
        WirePlatform(level, options);
        return new LoadedContent(new GameBootResult(report, level), configs, roots, builder.Sources);
    }

    private static void AssignConfigs(IReadOnlyList<GameObject> roots, ConfigSet configs, ContentReport report)
    {
        var holders = new List<ConfigsManager>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(holders, includeInactive: true);
        }

        if (holders.Count != 1)
        {
            report.Add("level", string.Empty, $"the level needs exactly one ConfigsManager, found {holders.Count}");
            return;
        }

        holders[0].Assign(configs);
    }

    private static Level? FindLevel(IReadOnlyList<GameObject> roots, ContentReport report)
    {
        Level? found = null;
        foreach (var root in roots)
        {
            if (root.GetComponentInChildren<Level>(includeInactive: true) is { } level)
            {
                if (found is not null)
                {
                    report.Add("level", root.Name, "a second Level component; the game has one scene root");
                }

                found ??= level;
            }
        }

        if (found is null)
        {
            report.Add("level", string.Empty, "no object carries the Level component");
        }

        return found;
    }

    private static void WirePlatform(Level level, GameBootOptions options)
    {
        var mediator = Mediator.Of(level)!;
        mediator.Add(options.Preferences ?? new PlayerPreferences());
        mediator.Add(new HostRequests());
        mediator.Add(new NoticeBoard());
        if (mediator.Get<LocalDB>() is { } localDb)
        {
            localDb.Clock = options.Clock;
            localDb.StartNewGame = options.NewGame;
            localDb.AutosaveInterval = options.AutosaveInterval;
            if (options.DataDirectory is { } directory)
            {
                localDb.SaveLoadSystem = new SaveLoadSystem(directory, level.Scene.Log, options.Clock);
            }
        }

        // The offline time the timers make up for must come from the same clock the save is stamped with.
        if (mediator.Get<TimersManager>() is { } timers)
        {
            timers.Clock = options.Clock;
        }

        if (mediator.Get<AnalyticsManager>() is { } analytics)
        {
            analytics.Client = options.Analytics;
        }

        var statistics = level.GameObject.AddComponent<PlayStatistics>();
        statistics.FilePath = options.DataDirectory is { } dataDirectory ? Path.Combine(dataDirectory, PlayStatistics.FileName) : null;
    }

    private sealed record LoadedContent(GameBootResult Result, ConfigSet Configs, IReadOnlyList<GameObject> Roots, LevelSources Sources);
}
