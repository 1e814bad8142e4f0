/*
 * Runs the real game on a virtual display and judges it from outside, by its log, exit code, saved
 * preferences and screenshots. The input tests follow one path: start a LiveWindow, wait for its
 * startup lines, send keys or clicks, wait for the log line that confirms them, then let the game
 * end by itself after its frame count. Times and EndTimes read the two clocks, game and real, out
 * of log lines. The interface size test sends no input and measures pixels in a screenshot of a
 * scripted scenario.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tavrenn.Desktop.Tests;

/// <summary>The PC conventions in the real window, driven by real X keyboard and mouse events.</summary>
[Collection(WindowCollection.Name)]
public sealed class PcWindowTests
{
    private readonly VirtualDisplay display;

    public PcWindowTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void Escape_opens_the_pause_menu_and_the_game_clock_stops()
    {
        // Without a display or xdotool the test is reported as skipped, with the reason, instead
        // of failing.
        Skip.If(LiveWindow.WhyNotDriven(display) is not null, LiveWindow.WhyNotDriven(display));
        var shot = Path.Combine(Path.GetTempPath(), "tavrenn-tests", $"{Guid.NewGuid():N}.png");
        using var game = new LiveWindow(display.Display!, HostProcess.PastTheOpening(), "--frames", "240", "--screenshot", shot);
        game.WaitFor("Window open");
        game.WaitFor("Window: windowed");
        // The log line comes before the game is sure to be taking keys, so a short pause keeps the
        // first press from being lost.
        Thread.Sleep(500);

        game.Key("Escape");
        var paused = Times(game.WaitFor("Game paused at"));

        // The closing time line and the screenshot are read only after the game has ended.
        Assert.Equal(0, game.WaitForExit());
        var end = EndTimes(game.Log);
        // Real time has to pass under the menu, or the next check would succeed even with a
        // running clock.
        Assert.True(end.Real - paused.Real > 0.5, $"the game ended too soon after the pause to tell: {paused} then {end}");
        // A small allowance covers the rounding of logged times and a frame around the pause.
        Assert.True(end.Game - paused.Game < 0.05, $"game time ran on under the menu: {paused} then {end}");

        // The menu's card in the middle of the screenshot, over the game.
        var image = PngImage.Load(shot);
        Assert.True(Near(image[640, 110], (247, 242, 230)), $"no menu card at (640, 110): {image[640, 110]}");
    }

    [SkippableFact]
    public void F11_goes_fullscreen_and_back_and_speed_3_runs_game_time_three_times_as_fast()
    {
        Skip.If(LiveWindow.WhyNotDriven(display) is not null, LiveWindow.WhyNotDriven(display));
        using var game = new LiveWindow(display.Display!, HostProcess.PastTheOpening(), "--frames", "300");
        game.WaitFor("Window: windowed 1280x720");
        Thread.Sleep(300);

        game.Key("F11");
        game.WaitFor("Window: fullscreen 1280x800");
        game.Key("F11");
        game.WaitFor("Window: windowed 1280x720", 20);
        game.Key("alt+Return");
        game.WaitFor("Window: fullscreen 1280x800", 20);
        game.Key("alt+Return");
        Thread.Sleep(300);

        game.Key("3");
        var sped = Times(game.WaitFor("Game speed 3x at"));

        Assert.Equal(0, game.WaitForExit());
        var end = EndTimes(game.Log);
        // Both clocks are measured from the moment the speed changed, so slower play before it
        // does not dilute the ratio: 6 s of game time over 2 s of real time gives 3.
        var ratio = (end.Game - sped.Game) / (end.Real - sped.Real);
        Assert.True(end.Real - sped.Real > 0.5, $"too little time at 3x to tell: {sped} then {end}");
        Assert.InRange(ratio, 2.9, 3.1);
    }

    [SkippableFact]
    public void A_key_rebound_in_the_controls_screen_works_after_a_restart()
    {
        Skip.If(LiveWindow.WhyNotDriven(display) is not null, LiveWindow.WhyNotDriven(display));
        var data = HostProcess.PastTheOpening();
        // The first game must have ended before the second starts on the same data directory,
        // since the saved key is what carries over.
        using (var first = new LiveWindow(display.Display!, data, "--frames", "400"))
        {
            first.WaitFor("Window: windowed 1280x720");
            Thread.Sleep(500);
            first.Key("Escape");
            first.WaitFor("Game paused at");
            Thread.Sleep(600);

            // At 1280 x 720 the canvas is two thirds of its 1920 x 1080: the menu's Controls button, then the
            // first key of "Triple speed" in the controls screen.
            first.Click(640, 348);
            Thread.Sleep(600);
            // In canvas units this is 1065, 786: window pixels times 1.5.
            first.Click(710, 524);
            // The click left the screen waiting for a key, so this press is taken as the new
            // binding.
            first.Key("F5");
            first.WaitFor("Key F5 now does Speed3");
            Assert.Equal(0, first.WaitForExit());
        }

        // Shows that the key reached the disk, so a failure below can be told apart from one in
        // saving.
        Assert.Contains("\"F5\"", File.ReadAllText(Path.Combine(data, DesktopPreferences.FileName)), StringComparison.Ordinal);
        // Same data directory, new process: the binding can only come from the preferences file.
        using var second = new LiveWindow(display.Display!, data, "--frames", "200");
        second.WaitFor("Window: windowed 1280x720");
        Thread.Sleep(500);
        second.Key("F5");
        second.WaitFor("Game speed 3x at");
        Assert.Equal(0, second.WaitForExit());
    }

    [SkippableFact]
    public void An_interface_size_of_150_percent_draws_the_wallet_text_half_as_tall_again()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var normal = WalletDigitHeight(1f);
        var large = WalletDigitHeight(1.5f);

        Assert.True(normal >= 12, $"the wallet's digits are only {normal} pixels tall");
        // Heights are whole pixels, so the ratio can miss 1.5 slightly; digits about 12 pixels
        // tall shift it by several hundredths per pixel.
        Assert.InRange(large / normal, 1.4, 1.6);
    }

    /// <summary>The height in pixels of the wallet's amount once the first planks are home, at that interface size.</summary>
    private double WalletDigitHeight(float uiScale)
    {
        var data = HostProcess.NewDataDirectory();
        Directory.CreateDirectory(data);
        // Written before the game starts, so it is read as saved preferences. Invariant formatting
        // keeps the decimal point that JSON needs under any system language.
        File.WriteAllText(Path.Combine(data, DesktopPreferences.FileName), FormattableString.Invariant($"{{\"uiScale\": {uiScale}, \"gameSpeed\": 3}}"));
        var shot = Path.Combine(data, "wallet.png");
        var run = HostProcess.RunIn(data, display.Display, TimeSpan.FromSeconds(120), "--scenario", "yard-first-task", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}{run.Error}");

        // At 1280 x 720 the canvas is two thirds of 1920 x 1080: the wood pill starts 24 units in, its amount 84 units
        // further; look for the dark ink of the digits between there and the pill's end.
        var image = PngImage.Load(shot);
        // Pixels per canvas unit, so the searched area grows with the interface: at size 1 it
        // spans X 66 to 125, at 1.5 about 100 to 189.
        var unit = 2f / 3f * uiScale;
        // Starting values that any match replaces; with no match bottom stays below top and the
        // check after the loop fails.
        int top = int.MaxValue, bottom = -1;
        for (var y = 0; y < (int)(140 * unit); y++)
        {
            for (var x = (int)(100 * unit); x < (int)(190 * unit); x++)
            {
                var (r, g, b) = image[x, y];
                // Dark with more red than blue picks the brown ink and passes over the pale pill
                // and neutral or bluish dark pixels.
                if (r < 120 && g < 95 && b < 70 && r > b)
                {
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        Assert.True(bottom > top, $"no wallet text found at interface size {uiScale}");
        // Both end rows count: rows 30 to 41 are 12 pixels.
        return bottom - top + 1;
    }

    /// <summary>
    /// Reads the line logged at a pause or speed change; a line of another form fails the test and
    /// is shown in the message.
    /// </summary>
    private static (double Game, double Real) Times(string line)
    {
        var match = Regex.Match(line, @"game time ([0-9.]+) s, real time ([0-9.]+) s");
        Assert.True(match.Success, line);
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Searches the whole log for the summary, which has its own wording and differs from the lines
    /// that Times reads.
    /// </summary>
    private static (double Game, double Real) EndTimes(string log)
    {
        var match = Regex.Match(log, @"Game time ([0-9.]+) s over ([0-9.]+) s of real time");
        Assert.True(match.Success, log);
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Compares each channel on its own, so a slight blend or shading passes but a different colour
    /// does not.
    /// </summary>
    private static bool Near((int R, int G, int B) actual, (int R, int G, int B) expected, int tolerance = 14) =>
        Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance && Math.Abs(actual.B - expected.B) <= tolerance;
}
