using System.Globalization;
using Xunit.Abstractions;

namespace Tavrenn.Game.Tests;

/// <summary>
/// The monkey on the full shipped game, started from saves along the whole game, restarted at random
/// moments, with every rule of the game's bookkeeping checked as it plays. A short soak runs with the
/// tests; the long one runs when <c>TAVRENN_SOAK_MINUTES</c> is set (see the README).
/// </summary>
public class SoakTests
{
    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void A_short_soak_from_every_milestone_breaks_no_rule()
    {
        Assert.True(BotMilestoneSaves.All.Count > 0, "the bot kept no milestone save: " + BotMilestoneSaves.Outcome);
        var milestones = MilestoneSaves.All.Concat(BotMilestoneSaves.All).ToList();
        var report = new SoakRun(3, milestones, milestoneShare: 60).Run(soak => soak.MilestonesStarted.Count < milestones.Count || soak.Frames < 60_000);

        output.WriteLine(report.ToString());
        Assert.True(report.Breaches.Count == 0, report.ToString());
        Assert.Equal(milestones.Count, report.MilestonesStarted.Count);
    }

    [SkippableFact]
    public void The_long_soak_breaks_no_rule()
    {
        var minutes = Environment.GetEnvironmentVariable("TAVRENN_SOAK_MINUTES");
        Skip.If(string.IsNullOrEmpty(minutes), "the long soak runs when TAVRENN_SOAK_MINUTES is set");
        var wall = TimeSpan.FromMinutes(double.Parse(minutes, CultureInfo.InvariantCulture));
        var seed = int.Parse(Environment.GetEnvironmentVariable("TAVRENN_SOAK_SEED") ?? "1", CultureInfo.InvariantCulture);
        var runners = int.Parse(Environment.GetEnvironmentVariable("TAVRENN_SOAK_RUNNERS") ?? Math.Max(1, Environment.ProcessorCount / 2).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        var milestones = MilestoneSaves.All.Concat(BotMilestoneSaves.All).ToList();

        // Soaks side by side, one seed each: scenes share nothing, so each runs on its own thread.
        var reports = new SoakReport[runners];
        Parallel.For(0, runners, new ParallelOptions { MaxDegreeOfParallelism = runners }, i =>
            reports[i] = new SoakRun(seed + i, milestones).Run(soak => soak.Wall < wall));
        var report = SoakReport.Sum(reports);

        var text = $"the bot's play for its milestone saves: {BotMilestoneSaves.Outcome}, {BotMilestoneSaves.All.Count} saves{Environment.NewLine}{report}";
        output.WriteLine(text);
        if (Environment.GetEnvironmentVariable("TAVRENN_SOAK_REPORT") is { Length: > 0 } file)
        {
            File.WriteAllText(file, text);
        }

        Assert.True(report.Breaches.Count == 0, report.ToString());
    }
}
