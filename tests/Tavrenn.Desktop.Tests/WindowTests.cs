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
        { "the supplies panel, between the bar and the buttons", 200, 160, 247, 240, 225 },
        { "the build button in its normal look", 240, 205, 210, 136, 41 },
        { "the filled part of the progress bar", 150, 139, 98, 180, 63 },
        { "the empty part of the progress bar", 350, 139, 220, 205, 176 },
        { "the label floating over the crate", 752, 240, 246, 238, 222 },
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
        AssertTitleIsWritten(image);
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

    /// <summary>The title's box holds dark ink on the panel's colour, and the ink spans most of the title's width (a word, not a speck).</summary>
    private static void AssertTitleIsWritten(PngImage image)
    {
        var box = VisualTestHud.TitleRect;
        var ink = 0;
        var paper = 0;
        var (left, right) = (int.MaxValue, int.MinValue);
        for (var y = (int)box.Y; y < (int)(box.Y + box.Height); y++)
        {
            for (var x = (int)box.X; x < (int)(box.X + box.Width); x++)
            {
                var (r, g, b) = image[x, y];
                if (r + g + b < 300)
                {
                    ink++;
                    (left, right) = (Math.Min(left, x), Math.Max(right, x));
                }
                else if (r > 235 && g > 228 && b > 210)
                {
                    paper++;
                }
            }
        }

        var area = (int)(box.Width * box.Height);
        Assert.True(ink > area / 40 && paper > area / 2, $"title box: {ink} ink and {paper} panel pixels of {area}");
        Assert.True(right - left > 120, $"the title's ink spans only x {left}..{right}");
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
