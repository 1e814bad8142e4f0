using Xunit.Abstractions;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tavrenn.Desktop.Tests;

/// <summary>
/// The player bot run by the real host, headless, from a new game to the truck driving away: straight
/// through, and with three restarts (save, a new scene, load) at seeded moments. Each prints its
/// milestones and the end line; the wall time goes to the test's output.
/// </summary>
public partial class AutoplayHostTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);
    private readonly ITestOutputHelper output;

    public AutoplayHostTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    public static TheoryData<int> Restarts => new() { 0, 3 };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void The_bot_plays_a_new_game_to_the_end(int restarts)
    {
        var data = HostProcess.NewDataDirectory();
        var milestones = Path.Combine(data, "milestones");
        var clock = Stopwatch.StartNew();

        var run = HostProcess.RunIn(data, null, Timeout, "--headless", "--autoplay", "--new-game", "--seed", "2", "--autoplay-restarts", restarts.ToString(System.Globalization.CultureInfo.InvariantCulture), "--autoplay-save-milestones", milestones);

        output.WriteLine($"wall time {clock.Elapsed.TotalSeconds:F1} s with {restarts} restarts");
        output.WriteLine(run.Output);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}\n{run.Output}");
        Assert.Matches(EndLine(), run.Output);
        Assert.Equal(restarts, RestartLine().Matches(run.Output).Count);
        foreach (var step in (string[])["Garage open", "Plant open", "Road open", "truck part 4 of 4 fitted", "the truck drove away"])
        {
            Assert.Contains("milestone " + step + ":", run.Output, StringComparison.Ordinal);
        }

        // Each milestone once over the whole run, restarts or not, each with its save.
        var lines = MilestoneLine().Matches(run.Output).Select(match => match.Groups[1].Value).ToList();
        Assert.Equal(lines.Distinct().Count(), lines.Count);
        Assert.Equal(lines.Count, Directory.GetFiles(milestones, "*.wsls").Length);
        Assert.DoesNotContain("ERROR", run.Error, StringComparison.Ordinal);
    }

    [GeneratedRegex(@"^end reached at game time \d+:\d\d:\d\d after \d+ taps$", RegexOptions.Multiline)]
    private static partial Regex EndLine();

    [GeneratedRegex(@"^restart \d+ at game time", RegexOptions.Multiline)]
    private static partial Regex RestartLine();

    [GeneratedRegex(@"^milestone (.+?): game time", RegexOptions.Multiline)]
    private static partial Regex MilestoneLine();
}
