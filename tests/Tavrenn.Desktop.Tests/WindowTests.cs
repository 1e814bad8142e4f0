/*
 * Runs the host as a child process and judges it by exit code, log text and the pixels of a saved
 * screenshot. Each picture comes from a run of its own through Screenshot, so tests share the
 * display but no game state. HasColourNear then compares spots of the picture with expected
 * colours, given as literals or taken from VisualTestHud through Rgb. Tests that need a window
 * skip when the fixture gives a SkipReason; the headless and command-line tests pass a null
 * display and run regardless.
 */
using Tavrenn.VisualTests;

namespace Tavrenn.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class WindowTests
{
    /// <summary>
    /// Limits each host run, not the test class as a whole.
    /// </summary>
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
        { "the upgrade button in its disabled look", 60, 205, 173, 170, 162 },
        { "the slider's fill, left of its handle", 1074, 284, 62, 159, 184 },
        { "the slider's empty track, right of its handle", 1198, 284, 220, 205, 176 },
        { "the slider's handle at its value, its white rim", 1112, 274, 255, 255, 255 },
    };

    /// <summary>A pointer path, a spot, and the colour the spot must show once the path has played.</summary>
    public static TheoryData<string, string, int, int, int, int, int> PointerLooks => new()
    {
        { "hovering the build button lights it", "294,200@1", 240, 205, 233, 151, 46 },
        { "pressing the build button darkens it", "294,200@1;294,200,down@10", 240, 205, 168, 106, 31 },
        { "releasing the press leaves it lit while hovered", "294,200@1;294,200,down@10;294,200@15", 240, 205, 233, 151, 46 },
        { "leaving the build button returns its normal look", "294,200@1;640,600@10", 240, 205, 210, 136, 41 },
        { "hovering and pressing the disabled button keep its disabled look", "129,200@1;129,200,down@10", 60, 205, 173, 170, 162 },
        { "pressing the slider's track at 80 % fills it that far", "1198,284@1;1198,284,down@5", 1170, 284, 62, 159, 184 },
    };

    [SkippableFact]
    public void The_screenshot_of_the_visual_test_scene_shows_each_thing_at_its_place()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var image = Screenshot();

        // Checked first because the spots are absolute pixels and mean nothing at another size.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Misses are gathered rather than asserted one by one, so a single run names every spot
        // that is wrong.
        var misses = new List<string>();
        foreach (var spot in Spots)
        {
            // TheoryData enumerates as untyped rows, so the casts must follow the column order of
            // Spots: name, x, y, then red, green, blue.
            var (name, x, y, r, g, b) = ((string)spot[0], (int)spot[1], (int)spot[2], (int)spot[3], (int)spot[4], (int)spot[5]);
            // Uses the default radius 4 and tolerance 14: for the roof at (590, 380) it searches x
            // 586 to 594 and y 376 to 384 for a red between 173 and 201, with green and blue held
            // alike.
            if (!HasColourNear(image, x, y, (r, g, b)))
            {
                misses.Add($"{name} at ({x}, {y}) is {image[x, y]}, expected about ({r}, {g}, {b})");
            }
        }

        Assert.True(misses.Count == 0, string.Join(Environment.NewLine, misses));
        AssertTitleIsWritten(image);
    }

    [SkippableTheory]
    [MemberData(nameof(PointerLooks))]
    public void The_pointer_changes_what_it_hovers_and_presses(string name, string pointer, int x, int y, int r, int g, int b)
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);

        var image = Screenshot("--pointer", pointer);

        // Tighter than the default so that two looks of one button cannot both match. Normal red
        // 210 and hovered red 233 give 202 to 218 and 225 to 241 at tolerance 8; at 14 the ranges
        // would overlap.
        Assert.True(HasColourNear(image, x, y, (r, g, b), radius: 2, tolerance: 8), $"{name}: ({x}, {y}) is {image[x, y]}, expected about ({r}, {g}, {b})");
    }

    [SkippableFact]
    public void The_scroll_list_draws_its_rows_only_inside_its_box()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var list = VisualTestHud.ListRect;
        // Positions come from the HUD's own rectangle, so the test follows the list if it is
        // moved.
        var (top, bottom, middle) = ((int)list.Y, (int)(list.Y + list.Height), (int)(list.X + (list.Width / 2f)));
        var row = Rgb(VisualTestHud.RowColor);
        var panel = Rgb(VisualTestHud.PanelColor);

        var image = Screenshot();

        // Rows run on past both edges at this scroll, so a missing clip would paint them just outside.
        Assert.True(HasColourNear(image, middle, top + 3, row, radius: 1, tolerance: 6), $"the row cut by the top edge: {image[middle, top + 3]}");
        // With the top check, this proves that rows reach both edges; without it an empty list
        // would pass the spill check below.
        Assert.True(HasColourNear(image, middle, bottom - 3, row, radius: 1, tolerance: 6), $"the row cut by the bottom edge: {image[middle, bottom - 3]}");
        var spills = new List<string>();
        // Lines just above and just below the box, where an unclipped row would show.
        foreach (var y in new[] { top - 6, top - 3, bottom + 2, bottom + 5, bottom + 9 })
        {
            // Stays 4 px in from the left and right sides and samples every fourth column.
            for (var x = (int)list.X + 4; x < (int)(list.X + list.Width) - 4; x += 4)
            {
                // Radius 0 tests the pixel itself; a wider search could find panel colour beside a
                // spilled row and hide it.
                if (!HasColourNear(image, x, y, panel, radius: 0, tolerance: 6))
                {
                    spills.Add($"({x}, {y}) is {image[x, y]}");
                }
            }
        }

        Assert.True(spills.Count == 0, $"outside the list, expected the panel {panel}:{Environment.NewLine}{string.Join(Environment.NewLine, spills)}");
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
        // IndexOf gives -1 for a missing line. As opened must be at least 0 and each later
        // position greater than the one before, a missing line fails as well as a wrong order.
        Assert.True(opened >= 0 && paused > opened && closed > paused, $"expected open, pause, close in that order:{Environment.NewLine}{log}");
    }

    /// <summary>
    /// A plain Fact, since a null display is the condition under test and there is nothing to skip
    /// for.
    /// </summary>
    [Fact]
    public void A_headless_run_of_600_frames_finishes_without_a_display()
    {
        var run = HostProcess.Run(display: null, Timeout, "--headless", "--frames", "600");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("Headless run finished after 600 frames", run.Log, StringComparison.Ordinal);
        Assert.DoesNotContain("Window open", run.Log, StringComparison.Ordinal);
    }

    /// <summary>
    /// An unknown option, an option without its value, and a screenshot asked for without the
    /// --frames that Screenshot passes along with it.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--screenshot", "out.png")]
    public void A_command_line_it_cannot_read_prints_the_usage_and_fails(params string[] args)
    {
        var run = HostProcess.Run(display: null, Timeout, args);

        // Compared with the application's own constant, so a crash with another exit code does not
        // pass as a usage error.
        Assert.Equal(DesktopApp.UsageError, run.ExitCode);
        Assert.Contains("Usage: Tavrenn", run.Error, StringComparison.Ordinal);
    }

    /// <summary>The visual test scene after 30 frames in the window.</summary>
    private PngImage Screenshot(params string[] extra)
    {
        // A new name for each run keeps a picture left by another run from being read as this
        // one's.
        var file = Path.Combine(Path.GetTempPath(), "tavrenn-tests", $"{Guid.NewGuid():N}.png");

        var run = HostProcess.RunVisualTests(display.Display, Timeout, ["--scene", "visual-test", "--screenshot", file, "--frames", "30", .. extra]);

        // Checked before loading, so a failed run is reported with its error text and not as a
        // missing picture.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        return PngImage.Load(file);
    }

    /// <summary>
    /// Rounds instead of truncating: a channel of 0.5 is 127.5 and becomes 128, where a bare cast
    /// would give 127.
    /// </summary>
    private static (int R, int G, int B) Rgb(Tavrenn.Engine.Color color) =>
        ((int)MathF.Round(color.R * 255f), (int)MathF.Round(color.G * 255f), (int)MathF.Round(color.B * 255f));

    /// <summary>The title's box holds dark ink on the panel's colour, and the ink spans most of the title's width (a word, not a speck).</summary>
    private static void AssertTitleIsWritten(PngImage image)
    {
        var box = VisualTestHud.TitleRect;
        var ink = 0;
        var paper = 0;
        // Starting at the opposite extremes lets the first ink pixel set both ends.
        var (left, right) = (int.MaxValue, int.MinValue);
        for (var y = (int)box.Y; y < (int)(box.Y + box.Height); y++)
        {
            for (var x = (int)box.X; x < (int)(box.X + box.Width); x++)
            {
                var (r, g, b) = image[x, y];
                // Ink is judged by the sum of the channels: (90, 70, 50) adds up to 210 and
                // counts. Pixels between ink and panel colour, such as blended letter edges, count
                // as neither.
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
        // A box of 8000 pixels needs more than 200 of ink and more than 4000 of panel, so both a
        // blank box and a solid dark one fail. This must precede the span check, whose ends are
        // meaningless without ink.
        Assert.True(ink > area / 40 && paper > area / 2, $"title box: {ink} ink and {paper} panel pixels of {area}");
        Assert.True(right - left > 120, $"the title's ink spans only x {left}..{right}");
    }

    /// <summary>Allows for anti-aliasing and a pixel or two of drift: any pixel within 4 px that is close enough.</summary>
    private static bool HasColourNear(PngImage image, int x, int y, (int R, int G, int B) expected, int radius = 4, int tolerance = 14)
    {
        // Searches a square of 2 × radius + 1 pixels a side, 81 pixels at the default. Coordinates
        // are not clamped, so a spot has to lie at least radius pixels inside the picture.
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var (r, g, b) = image[x + dx, y + dy];
                // All three channels must fit in the same pixel; matches spread over neighbours do
                // not add up.
                if (Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
