/*
 * Checks the scenario player itself and plays each catalogued scenario on the shipped level. A
 * Scenario is a named list of steps; ScenarioPlayer runs them against a scene with a fixed time
 * step, and RunHeadless returns whether all of them passed. The smaller tests use a bare Scene
 * with hand-made steps to pin how failures are reported, how frames are counted and how a press
 * reaches a button.
 */
using System.Numerics;
using Tavrenn.Engine;
using static Tavrenn.ScenarioSteps;

namespace Tavrenn.Game.Tests.Scenarios;

public class ScenarioTests
{
    /// <summary>
    /// Taken from the catalog, so a scenario added there is played here without a change to this
    /// test.
    /// </summary>
    public static TheoryData<string> Names => new(ScenarioCatalog.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_scenario_of_the_game_plays_to_its_end_headless(string name)
    {
        using var data = new TempDirectory();
        // A scenario plays the opening itself, as the window does.
        var scenario = ScenarioCatalog.Create(name)!;
        var game = TestLevel.Shipped().SavingIn(data.Path).For(scenario).AtOpening().Start();

        game.Play(scenario);

        Assert.Equal(string.Empty, game.Errors());
    }

    [Fact]
    public void A_failing_step_ends_the_scenario_there_and_is_named_with_its_reason()
    {
        var scene = new Scene(seed: 1);
        var later = false;
        var scenario = new Scenario("broken", "fails on purpose", [Frames(3), Check("the sky is green", _ => false), Do("note that it ran on", _ => later = true)]);
        var player = new ScenarioPlayer(scene, scenario);

        Assert.False(player.RunHeadless(TestLevel.Step));

        // Steps are numbered from 1 in the message, so the check, second in the list, is step 2 of
        // 3.
        Assert.Equal("Scenario 'broken' failed at step 2 of 3 (check the sky is green): not so: the sky is green", player.Outcome);
        // The three frames all come from the first step; the failing check adds none.
        Assert.Equal(3, player.Frames);
        Assert.False(later, "a step after the failure ran");
    }

    [Fact]
    public void A_step_that_throws_fails_the_scenario_instead_of_the_loop()
    {
        var player = new ScenarioPlayer(new Scene(seed: 1), new Scenario("throws", "a step with a fault", [Do("look at nothing", _ => throw new InvalidOperationException("no such thing"))]));

        // The exception must not escape RunHeadless: it ends the run with false, and its message
        // ends up in FailureMessage.
        Assert.False(player.RunHeadless(TestLevel.Step));
        Assert.Contains("no such thing", player.FailureMessage, StringComparison.Ordinal);
    }

    /// <summary>Pause before each action, and the frames a tap, a wait and a tap then take at 60 frames a second.</summary>
    [Theory]
    [InlineData(0f, 2 + 30 + 2)]
    [InlineData(0.5f, 30 + 2 + 30 + 30 + 2)]
    public void The_visible_pace_waits_before_each_tap_but_not_before_a_wait(float pause, int frames)
    {
        var scene = new Scene(seed: 1);
        var player = new ScenarioPlayer(scene, new Scenario("pace", "two taps", [TapScreen(Vector2.One), Seconds(0.5f), TapScreen(Vector2.One)]), pause);

        Assert.True(player.RunHeadless(TestLevel.Step));
        // The totals are 34 and 94 frames. A pause before the wait as well would make the second
        // one 124.
        Assert.Equal(frames, player.Frames);
    }

    [Fact]
    public void A_tap_presses_on_one_frame_and_releases_on_the_next_through_the_input()
    {
        var scene = new Scene(seed: 1);
        var canvas = scene.Ui.CreateCanvas("Hud", 0, new Vector2(1280f, 720f), 0.5f);
        var clicks = 0;
        var button = canvas.RectTransform.AddButton("Go", onClick: () => clicks++);
        button.RectTransform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(80f, 40f));
        scene.Tick(TestLevel.Step);

        Assert.True(new ScenarioPlayer(scene, new Scenario("press", "press a button", [Press(button)])).RunHeadless(TestLevel.Step));

        // The press and the release, a frame apart, must add up to exactly one click.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_a_button_that_is_not_on_screen_fails_naming_it()
    {
        var scene = new Scene(seed: 1);
        var canvas = scene.Ui.CreateCanvas("Hud", 0, new Vector2(1280f, 720f), 0.5f);
        var button = canvas.RectTransform.AddButton("Hidden");
        button.GameObject.SetActive(false);
        var player = new ScenarioPlayer(scene, new Scenario("press", "press a hidden button", [Press(button)]));

        Assert.False(player.RunHeadless(TestLevel.Step));
        // FailureMessage holds the bare reason, without the scenario name and step number that
        // Outcome puts around it.
        Assert.Equal("Hidden is not on screen", player.FailureMessage);
    }
}
