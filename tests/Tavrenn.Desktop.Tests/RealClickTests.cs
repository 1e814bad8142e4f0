using System.Numerics;

namespace Tavrenn.Desktop.Tests;

/// <summary>The game in its window under real X pointer events, as a player's mouse or touchpad sends them.</summary>
[Collection(WindowCollection.Name)]
public class RealClickTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>Fewest white pixels around the hovered plank pile at 1024 × 600: its outline draws some 500, the unhovered pile none.</summary>
    private const int OutlinePixels = 40;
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
        game.DragWith(button: 3, drag[0], drag[1]);
        game.ClickAt(game.WaitForAim(ClickStep.LogPrefix, Timeout)[0]);

        WaitForPass(game, ClickScenarios.ClickCarBarrier, "the car barrier's popup inside the window, above the HUD");
        Assert.True(File.Exists(picture), "no picture of the end was written");
    }

    [SkippableFact]
    public void The_mouse_over_the_plank_pile_outlines_and_names_it_and_off_it_or_out_of_the_window_nothing_shows()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        Skip.If(WindowGame.WhyNoRealInput() is not null, WindowGame.WhyNoRealInput());
        var picture = Path.Combine(Path.GetTempPath(), "tavrenn-tests", $"{Guid.NewGuid():N}.png");

        // Smaller than the display, so the pointer has somewhere to go outside the window.
        using var game = new WindowGame(display.Display!, "--scenario", ClickScenarios.HoverPlankPile, "--window", "1024x600", "--screenshot", picture);
        var last = Vector2.Zero;
        while (game.WaitForAimOrEnd(HoverStep.LogPrefix, Timeout) is { } aim)
        {
            if (aim.Length == 0)
            {
                game.MoveOutOfWindow();
            }
            else
            {
                last = aim[0];
                game.HoverAt(last);
            }
        }

        WaitForPass(game, ClickScenarios.HoverPlankPile, "the plank pile outlined and named under the mouse, nothing off it or out of the window");

        // The run ends with the mouse on the pile: its name's pill lies right of and below the pointer.
        var image = PngImage.Load(picture);
        var inPill = image[(int)last.X + 24, (int)last.Y + 28];
        Assert.True(IsNear(inPill, (252, 242, 214)), $"no name pill beside the pointer at {last}: {inPill}");

        // The outline is white; nothing else white stands around the pile.
        var white = 0;
        for (var y = (int)last.Y - 70; y < (int)last.Y + 15; y++)
        {
            for (var x = (int)last.X - 60; x < (int)last.X + 60; x++)
            {
                white += IsNear(image[x, y], (255, 255, 255)) ? 1 : 0;
            }
        }

        Assert.True(white >= OutlinePixels, $"{white} white pixels around the pointer at {last}: the pile's outline is not drawn");
    }

    private static bool IsNear((int R, int G, int B) seen, (int R, int G, int B) expected) =>
        Math.Abs(seen.R - expected.R) + Math.Abs(seen.G - expected.G) + Math.Abs(seen.B - expected.B) < 30;

    private static void WaitForPass(WindowGame game, string scenario, string what)
    {
        var exit = game.WaitForExit(Timeout);
        Assert.True(exit == 0 && game.Output.Contains($"Scenario '{scenario}' passed", StringComparison.Ordinal), $"{what}: exit {exit}{Environment.NewLine}{game.Output}");
    }
}
