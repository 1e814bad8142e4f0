namespace Tavrenn.Game.Tests;

/// <summary>
/// Saves the player bot keeps at each milestone of its own play from a new game to the truck driving away:
/// buildings, tools, upgrades, survivors, sectors and truck parts as a person would reach them. Played once
/// per test run, headless, for the long soak (a whole play takes a minute or two).
/// </summary>
internal static class BotMilestoneSaves
{
    /// <summary>
    /// Past the longest first play seen (about 55 min with the tutorial); a bot that has not ended by then
    /// leaves the saves it kept. A stalled bot gives up by itself after ten minutes without progress.
    /// </summary>
    private const int MaxFrames = 80 * 60 * 60;

    private static readonly Lazy<IReadOnlyList<Milestone>> Recorded = new(Record);

    public static IReadOnlyList<Milestone> All => Recorded.Value;

    /// <summary>The bot's last line: the end reached or why it stopped.</summary>
    public static string Outcome { get; private set; } = string.Empty;

    private static IReadOnlyList<Milestone> Record()
    {
        using var data = new TempDirectory();
        var folder = data.File("milestones");
        var run = new AutoplayRun(new AutoplayOptions(Seed: 1, MilestoneSaves: folder), TextWriter.Null);
        var scene = TestLevel.Shipped().SavingIn(data.Path).NewGame().AtOpening().Start().Scene;
        for (var frame = 0; frame < MaxFrames && !run.IsFinished; frame++)
        {
            run.BeforeFrame(scene);
            scene.Tick(TestLevel.Step);
            run.AfterFrame(scene);
        }

        Outcome = run.Outcome;
        return Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.wsls").Order(StringComparer.Ordinal).Select(file => new Milestone("the bot's " + Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file))).ToList()
            : [];
    }
}
