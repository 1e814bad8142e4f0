/*
 * Checks the pointer path text, steps of x,y with an optional "down" and a frame number, from
 * parsing to playing. The first tests cover what Parse accepts, what it refuses and how
 * HostOptions passes it on. The next asks TryGetStep which step holds at a frame. The last two
 * turn a path into a scenario and play it against a scene, where each frame runs BeforeFrame, then
 * Tick, then AfterFrame.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Desktop.Tests;

public class PointerScriptTests
{
    [Fact]
    public void Reads_positions_presses_and_frames_in_order()
    {
        // Covers a space after a semicolon, a fraction, a negative coordinate and a release, which
        // is simply a step without "down".
        var script = PointerScript.Parse("294,200@1; 294.5,-3,down@10;0,0@11", out var error);

        Assert.Null(error);
        Assert.Equal(
            [new PointerStep(1, new Vector2(294f, 200f), false), new PointerStep(10, new Vector2(294.5f, -3f), true), new PointerStep(11, Vector2.Zero, false)],
            script!.Steps);
    }

    /// <summary>
    /// A refusal gives a null script and a message, of which only a fragment is compared. The last
    /// two rows show that a repeated frame is refused just like a falling one.
    /// </summary>
    [Theory]
    [InlineData("", "at least one step")]
    [InlineData("294,200", "should read x,y@frame")]
    [InlineData("294@1", "should read x,y@frame")]
    [InlineData("294,200,up@1", "should read x,y@frame")]
    [InlineData("294,200@0", "frame of at least 1")]
    [InlineData("a,200@1", "should read x,y@frame")]
    [InlineData("NaN,200@1", "should read x,y@frame")]
    [InlineData("1,1@5;2,2@5", "rising frame order")]
    [InlineData("1,1@5;2,2@3", "rising frame order")]
    public void Rejects_a_step_it_cannot_play_and_says_why(string text, string why)
    {
        Assert.Null(PointerScript.Parse(text, out var error));
        Assert.Contains(why, error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_host_takes_it_from_the_command_line_and_refuses_a_bad_one()
    {
        var options = HostOptions.Parse(["--pointer", "5,6,down@2"], out _);
        Assert.Equal([new PointerStep(2, new Vector2(5f, 6f), true)], options!.Pointer!.Steps);

        Assert.Null(HostOptions.Parse(["--pointer", "5,6@x"], out var error));
        Assert.Contains("--pointer step '5,6@x'", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Frame 1 comes before the first step, so nothing has begun and the step has its default
    /// values. Frame 6 still holds the step from 3, frame 7 already has the next one, and frame 500
    /// keeps the last.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0f, false)]
    [InlineData(3, true, 10f, false)]
    [InlineData(6, true, 10f, false)]
    [InlineData(7, true, 20f, true)]
    [InlineData(500, true, 20f, true)]
    public void Each_step_holds_from_its_frame_until_the_next(int frame, bool begun, float x, bool down)
    {
        var script = PointerScript.Parse("10,10@3;20,20,down@7", out _)!;

        Assert.Equal(begun, script.TryGetStep(frame, out var step));
        Assert.Equal((x, down), (step.Position.X, step.Down));
    }

    /// <summary>A press and release over a button, played as a scenario frame by frame through the engine's own input, clicks it once.</summary>
    [Fact]
    public void A_played_press_and_release_clicks_the_button_under_it_once()
    {
        var scene = new Scene(seed: 1, name: "pointer");
        var canvas = scene.Ui.CreateCanvas("Hud", 0, new Vector2(1280f, 720f), 0.5f);
        var clicks = 0;
        var button = canvas.RectTransform.AddButton("Go", onClick: () => clicks++);
        // The path's 140,120 is 100,100 plus half of 80 by 40, so it falls on the button, while
        // 500,500 lies clear of it.
        button.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(80f, 40f));
        var states = new List<SelectableState>();
        var script = PointerScript.Parse("500,500@1;140,120@3;140,120,down@5;140,120@8", out _)!;
        var player = new ScenarioPlayer(scene, script.ToScenario());

        for (var frame = 1; frame <= 10; frame++)
        {
            // BeforeFrame has to come before the tick, so that the tick sees this frame's pointer.
            Assert.True(player.BeforeFrame(), "the path's last step holds for good");
            scene.Tick(HeadlessLoop.FrameTime);
            player.AfterFrame();
            states.Add(button.State);
        }

        Assert.Equal(1, clicks);
        // One state per frame, starting at frame 1: the pointer arrives at 3, presses at 5 and
        // releases at 8, still over the button, so it ends highlighted and not normal.
        Assert.Equal(
            [
                SelectableState.Normal, SelectableState.Normal, SelectableState.Highlighted, SelectableState.Highlighted,
                SelectableState.Pressed, SelectableState.Pressed, SelectableState.Pressed, SelectableState.Highlighted,
                SelectableState.Highlighted, SelectableState.Highlighted,
            ],
            states);
    }

    [Fact]
    public void The_played_path_leaves_the_pointer_alone_until_its_first_frame()
    {
        var scene = new Scene(seed: 1, name: "pointer");
        // A position the path does not contain, so an early move by the player would show.
        scene.Input.SetPointer(0, new Vector2(1f, 1f), false);
        var player = new ScenarioPlayer(scene, PointerScript.Parse("10,10,down@3", out _)!.ToScenario());
        var seen = new List<Vector2>();

        for (var frame = 1; frame <= 3; frame++)
        {
            player.BeforeFrame();
            // Read between BeforeFrame and Tick, so it holds what the player set for this very
            // frame: untouched at 1 and 2, moved at 3.
            seen.Add(scene.Input.PointerPosition);
            scene.Tick(HeadlessLoop.FrameTime);
            player.AfterFrame();
        }

        Assert.Equal([new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(10f, 10f)], seen);
    }
}
