namespace Tavrenn.Desktop.Tests;

/// <summary>The notice of a machine without sound is for the player at the window, not for the pictures taken of the game.</summary>
[Collection(WindowCollection.Name)]
public class SilentNoticeWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    // The notice pill (slate at 88 % over the opening's dark backdrop) where it sits at the top of the screen.
    private static readonly (int R, int G, int B) Pill = (39, 48, 57);

    private readonly VirtualDisplay display;

    public SilentNoticeWindowTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void A_screenshot_taken_on_a_machine_without_sound_shows_no_silent_notice_over_the_game()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        Skip.If(AudioDeviceProbe.LikelyAvailable(), "this machine has a sound device, so no notice is posted");
        var file = Path.Combine(Path.GetTempPath(), "tavrenn-tests", $"{Guid.NewGuid():N}.png");

        var run = HostProcess.Run(display.Display, Timeout, "--screenshot", file, "--frames", "30");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("No audio device", run.Log, StringComparison.Ordinal);
        var image = PngImage.Load(file);
        var covered = 0;
        for (var x = 360; x < 920; x++)
        {
            var (r, g, b) = image[x, 108];
            if (Math.Abs(r - Pill.R) <= 8 && Math.Abs(g - Pill.G) <= 8 && Math.Abs(b - Pill.B) <= 8)
            {
                covered++;
            }
        }

        Assert.True(covered < 30, $"{covered} pixels of the top strip are the notice's pill");
    }
}
