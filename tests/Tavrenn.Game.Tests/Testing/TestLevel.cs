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
    private string? dataDirectory;
    private bool newGame;
    private bool playsOpening = true;
    private int seed = 5;
    private TimeProvider clock = TimeProvider.System;
    private Action<TestGame>? beforeFirstFrame;

    private TestLevel(string[] levelFiles)
    {
        this.levelFiles = levelFiles;
    }

    /// <summary>The shipped game, every content file as it is.</summary>
    public static TestLevel Shipped() => new([]);

    /// <summary>The shipped configurations and level root with these level files (names under <c>Levels/</c>) instead of the shipped sectors.</summary>
    public static TestLevel Small(params string[] levelFiles) => new(levelFiles.Length > 0 ? levelFiles : throw new ArgumentException("a small level needs at least one file", nameof(levelFiles)));

    /// <summary>Keeps the save in <paramref name="directory"/>; without it the game keeps nothing.</summary>
    public TestLevel SavingIn(string directory)
    {
        dataDirectory = directory;
        return this;
    }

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
        var scene = new Scene(seed);
        ((HeadlessAudioBackend)scene.Audio).RecordHistory = true;
        var analytics = new RecordingAnalyticsClient();
        var shipped = ContentLocator.Find() ?? throw new InvalidOperationException("The content folder was not found above the test directory.");
        using var small = levelFiles.Length > 0 ? SmallContent(shipped) : null;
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

    /// <summary>A copy of the shipped content whose level folder holds only the level root and the test's files.</summary>
    private TempDirectory SmallContent(string shipped)
    {
        var copy = new TempDirectory();
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shipped, file);
            var isLevelFile = Path.GetDirectoryName(relative) == "level";
            if (isLevelFile && !Path.GetFileName(relative).StartsWith("00-", StringComparison.Ordinal))
            {
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(copy.File(relative))!);
            File.Copy(file, copy.File(relative));
        }

        foreach (var name in levelFiles)
        {
            var source = Path.Combine(AppContext.BaseDirectory, "Levels", name);
            File.Copy(source, copy.File(Path.Combine("level", name)));
        }

        return copy;
    }
}
