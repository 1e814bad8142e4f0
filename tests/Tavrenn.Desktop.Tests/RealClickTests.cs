/*
 * Runs the game as a process of its own with a scenario, waits until it logs where it wants the
 * pointer, and sends the input to that spot. The scenario inside the game judges the result; the
 * test looks at the exit code and the line saying it passed. Both tests are skipped when there is
 * no display or no way to send real input.
 */
namespace Tavrenn.Desktop.Tests;

/// <summary>The game in its window under real X pointer events, as a player's mouse or touchpad sends them.</summary>
[Collection(WindowCollection.Name)]
public class RealClickTests
{
    /// <summary>
    /// Bounds each wait on its own, not the whole test: the drag test waits three times, so it may
    /// take up to 270 seconds.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay display;

    public RealClickTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public static TheoryData<string, string> Clicks => new()
    {
        { ClickScenarios.ClickPlankPile, "a click lasting no frame taps the plank pile" },
        { ClickScenarios.ClickCarWreck, "a click on a clear spot of the top bar over the car wreck taps it" },
        { ClickScenarios.ClickEmptySlot, "a click on an empty task slot over the brick rubble taps the rubble" },
    };

    [SkippableTheory]
    [MemberData(nameof(Clicks))]
    public void A_real_click_reaches_the_object_under_it(string scenario, string what)
    {
        // Has to come before the window is started, which relies on the display being there.
        Skip.If(display.SkipReason is not null, display.SkipReason);
        Skip.If(WindowGame.WhyNoRealInput() is not null, WindowGame.WhyNoRealInput());
        // A picture of the end ends the run when the scenario does.
        var picture = Path.Combine(Path.GetTempPath(), "tavrenn-tests", $"{Guid.NewGuid():N}.png");
        using var game = new WindowGame(display.Display!, "--scenario", scenario, "--screenshot", picture);

        game.ClickAt(game.WaitForAim(ClickStep.LogPrefix, Timeout)[0]);

        WaitForPass(game, scenario, what);
    }

    [SkippableFact]
    public void At_the_widest_zoom_a_right_drag_reaches_the_car_barrier_and_its_popup_stands_inside_the_window_above_the_hud()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        Skip.If(WindowGame.WhyNoRealInput() is not null, WindowGame.WhyNoRealInput());
        var picture = Path.Combine(Path.GetTempPath(), "tavrenn-tests", $"{Guid.NewGuid():N}.png");
        using var game = new WindowGame(display.Display!, "--scenario", ClickScenarios.ClickCarBarrier, "--screenshot", picture);

        var drag = game.WaitForAim(DragStep.LogPrefix, Timeout);
        // Button 3 is the right button in X. The two points of the aim are where the drag starts
        // and ends.
        game.DragWith(button: 3, drag[0], drag[1]);
        // The click's aim is awaited only after the drag has been sent.
        game.ClickAt(game.WaitForAim(ClickStep.LogPrefix, Timeout)[0]);

        WaitForPass(game, ClickScenarios.ClickCarBarrier, "the car barrier's popup inside the window, above the HUD");
        Assert.True(File.Exists(picture), "no picture of the end was written");
    }

    private static void WaitForPass(WindowGame game, string scenario, string what)
    {
        var exit = game.WaitForExit(Timeout);
        // The game's whole output goes into the message, as the reason for a failure lies in the
        // other process.
        Assert.True(exit == 0 && game.Output.Contains($"Scenario '{scenario}' passed", StringComparison.Ordinal), $"{what}: exit {exit}{Environment.NewLine}{game.Output}");
    }
}
