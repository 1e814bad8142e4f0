using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// Builds a test's game through the real boot: the shipped content, or the shipped configurations
/// with a small level of the test's own (files under <c>Levels/</c>) in place of the shipped level
/// files. The level adds the real managers in their order and sets them up on the first frame; only
/// the platform (analytics, sound, the data directory) stands in for the desktop.
/// </summary>
internal sealed class TestLevel
{
    /// <summary>The one frame time every headless game test steps at.</summary>
    public const float Step = 1f / 60f;

    private readonly string[] levelFiles;
    private string? craftingFolder;
    private string? dataDirectory;
    private PlayerDB? savedRecord;
    private string? recordedSave;
    private bool newGame;
    private bool playsOpening = true;
    private int seed = 5;
    private TimeProvider clock = TimeProvider.System;
    private Action<TestGame>? beforeFirstFrame;
    private readonly List<LevelDesign> designs = new();
    private readonly List<(string File, Action<JsonObject> Change)> configDesigns = new();
    private (int Width, int Height)? screen;

    private TestLevel(string[] levelFiles)
    {
        this.levelFiles = levelFiles;
    }

    /// <summary>The shipped game, every content file as it is.</summary>
    public static TestLevel Shipped() => new([]);

    /// <summary>The shipped configurations and level root with these level files (names under <c>Levels/</c>) instead of the shipped sectors.</summary>
    public static TestLevel Small(params string[] levelFiles) => new(levelFiles.Length > 0 ? levelFiles : throw new ArgumentException("a small level needs at least one file", nameof(levelFiles)));

    /// <summary>The craft configurations of a folder under <c>Levels/</c> in place of the shipped ones, so a test's prices stay its own.</summary>
    public TestLevel Crafting(string folder)
    {
        craftingFolder = folder;
        return this;
    }

    /// <summary>Keeps the save in <paramref name="directory"/>; without it the game keeps nothing.</summary>
    public TestLevel SavingIn(string directory)
    {
        dataDirectory = directory;
        return this;
    }

    /// <summary>Writes a save holding <paramref name="record"/> into the data directory before the boot, as an earlier run would have left it.</summary>
    public TestLevel Saved(PlayerDB record)
    {
        savedRecord = record;
        return this;
    }

    /// <summary>Starts from a recorded save of <c>Fixtures/saves</c> (where an earlier scenario left the game), copied into the data directory.</summary>
    public TestLevel Recorded(string fileName)
    {
        recordedSave = fileName;
        return this;
    }

    /// <summary>The way a scenario starts: from the recorded save it names, else a new game.</summary>
    public TestLevel For(Scenario scenario) => scenario.StartSave is { } save ? Recorded(save) : NewGame();

    /// <summary>Sets the old save aside and starts a new game.</summary>
    public TestLevel NewGame(bool value = true)
    {
        newGame = value;
        return this;
    }

    /// <summary>Starts at the very beginning: the opening comic and the first dialog are left for the test to play.</summary>
    public TestLevel AtOpening()
    {
        playsOpening = false;
        return this;
    }

    public TestLevel Seed(int value)
    {
        seed = value;
        return this;
    }

    public TestLevel Clock(TimeProvider value)
    {
        clock = value;
        return this;
    }

    /// <summary>The size of the drawing surface in pixels, as a phone or a window would set it (the engine's headless 1280 × 720 unless given).</summary>
    public TestLevel Screen(int width, int height)
    {
        screen = (width, height);
        return this;
    }

    /// <summary>Edits the configuration asset of class <typeparamref name="T"/> in this game's copy of the content, as a designer would edit its file.</summary>
    public TestLevel Config<T>(Action<JsonObject> change)
        where T : class, new()
    {
        configDesigns.Add((typeof(T).Name + ".json", change));
        return this;
    }

    /// <summary>Edits the designer fields of the component <paramref name="component"/> of a level node (such as <c>Level/Camera</c>) in this game's copy of the level.</summary>
    public TestLevel Design(string nodePath, string component, Action<JsonObject> change)
    {
        designs.Add(new LevelDesign(nodePath, component, change));
        return this;
    }

    /// <summary>Edits a node of this game's copy of the level itself (such as its <c>position</c>), as a designer would move it.</summary>
    public TestLevel Node(string nodePath, Action<JsonObject> change)
    {
        designs.Add(new LevelDesign(nodePath, null, change));
        return this;
    }

    /// <summary>Sees the game booted but not yet set up, to listen from the start.</summary>
    public TestLevel BeforeFirstFrame(Action<TestGame> action)
    {
        beforeFirstFrame += action;
        return this;
    }

    /// <summary>
    /// Boots the content into a fresh scene and runs the first frame, where every manager sets up; then,
    /// unless <see cref="AtOpening"/>, plays through the opening until the game waits for the player.
    /// </summary>
    public TestGame Start()
    {
        if (savedRecord is not null)
        {
            var directory = dataDirectory ?? throw new InvalidOperationException("a saved record needs a data directory to lie in (SavingIn)");
            File.WriteAllText(Path.Combine(directory, ProjectData.FileName), new SaveJson().Write(new ProjectData { playerDB = savedRecord }));
        }

        if (recordedSave is not null)
        {
            var directory = dataDirectory ?? throw new InvalidOperationException("a recorded save needs a data directory to lie in (SavingIn)");
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "saves", recordedSave), Path.Combine(directory, ProjectData.FileName), overwrite: true);
        }

        var scene = new Scene(seed);
        if (screen is var (width, height))
        {
            scene.Screen.Resize(width, height);
        }

        ((HeadlessAudioBackend)scene.Audio).RecordHistory = true;
        var analytics = new RecordingAnalyticsClient();
        var shipped = ContentLocator.Find() ?? throw new InvalidOperationException("The content folder was not found above the test directory.");
        using var small = levelFiles.Length > 0 || designs.Count > 0 || configDesigns.Count > 0 ? ContentCopy(shipped) : null;
        var result = GameBoot.Boot(scene, new GameBootOptions
        {
            ContentDirectory = small?.Path ?? shipped,
            DataDirectory = dataDirectory,
            NewGame = newGame,
            Analytics = analytics,
            Clock = clock,
        });
        Assert.True(result.Succeeded, result.Report.Format());
        var game = new TestGame(scene, result.Level!, analytics);
        beforeFirstFrame?.Invoke(game);
        game.Frames(1);
        Assert.True(game.Level.IsStarted, "the level did not start: " + game.Errors());
        if (playsOpening)
        {
            // As a player would: tap through the comic (the first time) and the first dialog.
            game.Run(ScenarioSteps.ThroughOpening());
        }

        return game;
    }

    /// <summary>
    /// A copy of the shipped content for this game: for a small level, the level folder holds only the
    /// level root and the test's files; then the designs are made on the copy.
    /// </summary>
    private TempDirectory ContentCopy(string shipped)
    {
        var copy = new TempDirectory();
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shipped, file);
            var isLevelFile = Path.GetDirectoryName(relative) == "level";
            if (isLevelFile && levelFiles.Length > 0 && !Path.GetFileName(relative).StartsWith("00-", StringComparison.Ordinal))
            {
                continue;
            }

            if (craftingFolder is not null && relative.StartsWith(CraftConfigs.FolderName + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(copy.File(relative))!);
            File.Copy(file, copy.File(relative));
        }

        if (craftingFolder is not null)
        {
            var source = Path.Combine(AppContext.BaseDirectory, "Levels", craftingFolder);
            foreach (var file in Directory.EnumerateFiles(source, "*.json", SearchOption.AllDirectories))
            {
                var target = copy.File(Path.Combine(CraftConfigs.FolderName, Path.GetRelativePath(source, file)));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }

        foreach (var name in levelFiles)
        {
            var source = Path.Combine(AppContext.BaseDirectory, "Levels", name);
            File.Copy(source, copy.File(Path.Combine("level", name)));
        }

        // The truck's services exist only with a truck: a small level without one expects none of them.
        if (levelFiles.Length > 0 && !levelFiles.Any(name => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Levels", name)).Contains("\"BrokenObject\"", StringComparison.Ordinal)))
        {
            new LevelDesign("Level", nameof(Level), level => level["expectedServices"] = new JsonArray(
                level["expectedServices"]!.AsArray().Select(service => (string?)service).Where(service => service is not ("BrokenObject" or "IBrokenObject")).Select(service => (JsonNode?)service).ToArray())).Apply(copy.File("level"));
        }

        foreach (var design in designs)
        {
            design.Apply(copy.File("level"));
        }

        foreach (var (file, change) in configDesigns)
        {
            var path = copy.File(Path.Combine("configs", file));
            var asset = JsonNode.Parse(File.ReadAllText(path), documentOptions: LevelDesign.ReadOptions)!.AsObject();
            change(asset);
            File.WriteAllText(path, asset.ToJsonString());
        }

        return copy;
    }
}
