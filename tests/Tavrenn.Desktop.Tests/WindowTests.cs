namespace Tavrenn.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay display;

    public WindowTests(VirtualDisplay display)
    {
        this.display = display;
    }

    /// <summary>Known spots of the visual test scene at 1280 × 720 and the colour each must show.</summary>
    public static TheoryData<string, int, int, int, int, int> Spots => new()
    {
        { "open ground far from everything", 1180, 650, 144, 194, 108 },
        { "the cabin's sunlit red roof", 590, 380, 187, 98, 82 },
        { "the outlined crate's yellow rim", 762, 268, 255, 194, 26 },
        { "the half-dissolved fog bank", 330, 300, 246, 250, 243 },
        { "the yard's dirt", 850, 320, 222, 195, 145 },
    };

    [SkippableFact]
    public void The_screenshot_of_the_visual_test_scene_shows_each_thing_at_its_place()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var file = Path.Combine(Path.GetTempPath(), "tavrenn-tests", $"{Guid.NewGuid():N}.png");

        var run = HostProcess.Run(display.Display, Timeout, "--scene", "visual-test", "--screenshot", file, "--frames", "30");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var image = PngImage.Load(file);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var misses = new List<string>();
        foreach (var spot in Spots)
        {
            var (name, x, y, r, g, b) = ((string)spot[0], (int)spot[1], (int)spot[2], (int)spot[3], (int)spot[4], (int)spot[5]);
            if (!HasColourNear(image, x, y, (r, g, b)))
            {
                misses.Add($"{name} at ({x}, {y}) is {image[x, y]}, expected about ({r}, {g}, {b})");
            }
        }

        Assert.True(misses.Count == 0, string.Join(Environment.NewLine, misses));
    }

    [SkippableFact]
    public void Closing_the_window_raises_the_pause_while_the_window_still_exists()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);

        var run = HostProcess.Run(display.Display, Timeout, "--frames", "5");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var log = run.Log;
        var opened = log.IndexOf("Window open", StringComparison.Ordinal);
        var paused = log.IndexOf("Application paused (closing)", StringComparison.Ordinal);
        var closed = log.IndexOf("Window closed", StringComparison.Ordinal);
        Assert.True(opened >= 0 && paused > opened && closed > paused, $"expected open, pause, close in that order:{Environment.NewLine}{log}");
    }

    [Fact]
    public void A_headless_run_of_600_frames_finishes_without_a_display()
    {
        var run = HostProcess.Run(display: null, Timeout, "--headless", "--frames", "600");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("Headless run finished after 600 frames", run.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("Window open", run.Log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--screenshot", "out.png")]
    public void A_command_line_it_cannot_read_prints_the_usage_and_fails(params string[] args)
    {
        var run = HostProcess.Run(display: null, Timeout, args);

        Assert.Equal(Program.UsageError, run.ExitCode);
        Assert.Contains("Usage: Tavrenn", run.Error, StringComparison.Ordinal);
    }

    /// <summary>Allows for anti-aliasing and a pixel or two of drift: any pixel within 4 px that is close enough.</summary>
    private static bool HasColourNear(PngImage image, int x, int y, (int R, int G, int B) expected, int radius = 4, int tolerance = 14)
    {
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var (r, g, b) = image[x + dx, y + dy];
                if (Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
