/*
 * Runs the host in the shared test display and judges the start-up from what the finished process
 * leaves behind. One test takes a picture of a single late-game frame and searches the log for
 * missing sprites; the other parses the bench's startup line into named times and checks their
 * order.
 */
using System.Globalization;

namespace Tavrenn.Desktop.Tests;

/// <summary>The start-up in the window: the level boots beside the window opening, and the first frame waits only for the icons it shows.</summary>
[Collection(WindowCollection.Name)]
public class StartupWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay display;

    public StartupWindowTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void The_first_frame_of_the_late_game_shows_a_picture_for_every_icon_of_its_interface()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var data = HostProcess.NewDataDirectory();
        var shot = Path.Combine(data, "first.png");

        // One frame only, so an icon that arrives later cannot hide its absence from the first
        // picture.
        var run = HostProcess.RunIn(data, display.Display, Timeout, "--scenario", "late-game", "--frames", "1", "--screenshot", shot);

        Assert.True(File.Exists(shot), run.Error);
        Assert.DoesNotContain("No picture for the sprite", run.Log, StringComparison.Ordinal);
        Assert.Contains("Window open: ", run.Log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void The_bench_prints_the_moments_of_the_start_up_each_after_what_it_waits_for()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);

        var run = HostProcess.Run(display.Display, Timeout, "--new-game", "--bench", "--frames", "3");

        // No such line gives null, which the next assertion reports with the output; two such
        // lines make SingleOrDefault throw.
        var line = run.Output.Split('\n').Select(l => l.Trim()).SingleOrDefault(l => l.StartsWith("startup:", StringComparison.Ordinal));
        Assert.True(line is not null, run.Output + run.Error);
        // Skips the "startup:" word, then reads pairs: "main=12ms" becomes main → 12. A repeated
        // name makes ToDictionary throw.
        var moments = line.Split(' ').Skip(1).Select(pair => pair.Split('=')).ToDictionary(p => p[0], p => double.Parse(p[1].TrimEnd('m', 's'), CultureInfo.InvariantCulture));
        // The window and the level come in either order: neither waits for the other.
        Assert.Equal(new[] { "first-frame", "first-tick", "level", "main", "renderer", "window" }, moments.Keys.Order(StringComparer.Ordinal));
        Assert.True(moments["main"] <= moments["window"] && moments["main"] <= moments["level"], line);
        // The renderer must follow both, whichever came last; equal times pass.
        Assert.True(moments["window"] <= moments["renderer"] && moments["level"] <= moments["renderer"], line);
        Assert.True(moments["renderer"] <= moments["first-tick"] && moments["first-tick"] <= moments["first-frame"], line);
    }
}
