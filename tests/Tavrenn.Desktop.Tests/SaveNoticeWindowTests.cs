/*
 * Starts the real host in a window on a data directory with a broken save, lets it draw 20 frames
 * and checks the picture it wrote. Single pixels stand for the notice's card and button, and a
 * count of dark pixels for its title. The test is skipped when there is no display.
 */
namespace Tavrenn.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class SaveNoticeWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay display;

    public SaveNoticeWindowTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void A_broken_save_shows_the_notice_over_a_fresh_game_in_the_window()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var data = HostProcess.NewDataDirectory();
        Directory.CreateDirectory(data);
        // JSON cut off in the middle, so the save exists but cannot be parsed.
        File.WriteAllText(Path.Combine(data, "vestaconfig.wsls"), "{\"playerDB\":");
        var file = Path.Combine(Path.GetTempPath(), "tavrenn-tests", $"{Guid.NewGuid():N}.png");

        var run = HostProcess.RunIn(data, display.Display, Timeout, "--screenshot", file, "--frames", "20");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var image = PngImage.Load(file);
        // The cream card in the middle of the screen, and its green button.
        Assert.True(Near(image[420, 300], (247, 242, 230)), $"the notice card at (420, 300) is {image[420, 300]}");
        Assert.True(Near(image[600, 450], (92, 158, 97)), $"the OK button at (600, 450) is {image[600, 450]}");

        // The title is written: dark strokes across its line.
        var dark = 0;
        // Samples one row of 280 pixels. The card's cream adds up to 719, so a sum below 300 can
        // only be a stroke, not the background.
        for (var x = 500; x < 780; x++)
        {
            var (r, g, b) = image[x, 274];
            if (r + g + b < 300)
            {
                dark++;
            }
        }

        Assert.True(dark > 20, $"the title line has only {dark} dark pixels");
        // The broken save must be kept under a new name, and only once.
        Assert.Single(Directory.GetFiles(data, "vestaconfig.wsls.unreadable-*"));
    }

    /// <summary>
    /// The tolerance applies to each channel on its own: for an expected 92, values from 78 to 106
    /// pass.
    /// </summary>
    private static bool Near((int R, int G, int B) actual, (int R, int G, int B) expected, int tolerance = 14) =>
        Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;
}
