/*
 * Starts the shipped level and checks what the survivors panel, the camera and the notices panel
 * show in answer to play. Input and posted notices take effect as frames run, so the tests move
 * time on before they check. The notice times come from the panel's own fields, so the tests
 * follow a change of those values.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Hud;

public sealed class SurvivorsAndNoticesTests
{
    private const string PlankPile = "Level/Yard/PlankPile";

    [Fact]
    public void The_survivors_panel_shows_who_is_idle_and_what_the_others_are_doing()
    {
        var game = TestLevel.Shipped().Start();
        var panel = game.Get<ScreensManager>().GameScreen!.survivorsPanel!;
        game.Seconds(0.5f);
        // Single requires exactly one active row, so the row followed below is the only
        // survivor's.
        var row = panel.Rows.Single(r => r.GameObject.ActiveSelf);

        Assert.True(row.IsIdle);
        Assert.Equal("Idle", row.Activity);
        Assert.Equal(row.idleColor, row.background!.Color);

        game.Tap(PlankPile);
        // Gives the tap time to bring up the request that is pressed next.
        game.Seconds(0.5f);
        game.Run(ScenarioSteps.PressRequest());
        game.RunUntil(() => !row.IsIdle, 10f, "the survivor at work shows it");

        // The row may already be at any of these stages when it stops being idle, so each is
        // accepted.
        Assert.Contains(row.Activity, new[] { "Working", "Delivering", "Looting" });
        Assert.Equal(row.busyColor, row.background.Color);
    }

    [Fact]
    public void Clicking_a_survivor_glides_the_view_to_them()
    {
        var game = TestLevel.Shipped().Start();
        var camera = game.Get<CameraManager>();
        game.Seconds(0.5f);
        var row = game.Get<ScreensManager>().GameScreen!.survivorsPanel!.Rows[0];
        var before = camera.GetFocusPosition();

        game.Press(row.button!);
        var unit = row.Unit!.Transform.Position;
        game.Seconds(1f);

        var focus = camera.GetFocusPosition();
        // Without this distance the next check could pass with a view that never moved.
        Assert.True(System.Numerics.Vector3.Distance(before, unit) > 2f, "the survivor already stood where the view looked");
        // Adds the differences along X and Z and leaves height out: 1.0 and 0.4 pass as 1.4, while
        // 1.0 and 0.6 fail.
        Assert.True(Math.Abs(unit.X - focus.X) + Math.Abs(unit.Z - focus.Z) < 1.5f, $"the view looks at {focus}, the survivor stands at {unit}");
    }

    [Fact]
    public void A_survivor_who_joins_is_announced_and_the_notices_come_one_after_another()
    {
        var game = TestLevel.Shipped().Start();
        var notices = game.Level.GetComponent<NoticesPanel>()!;
        var board = game.Get<NoticeBoard>();
        game.Frames(1);

        game.Get<UnitsManager>().AddUnit("Ivo");
        // Posted before a frame has run, so it has to wait until the first notice's time is over.
        board.Post("second");
        game.Frames(2);

        Assert.Equal("Ivo joined the camp", notices.Showing);
        game.Seconds(notices.noticeSeconds + 0.1f);
        Assert.Equal("second", notices.Showing);
        game.Seconds(notices.noticeSeconds + 0.1f);
        Assert.Equal(string.Empty, notices.Showing);
    }

    [Fact]
    public void Each_save_shows_the_save_indicator_for_a_moment()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        var notices = game.Level.GetComponent<NoticesPanel>()!;
        game.Frames(1);
        Assert.False(notices.IsShowingSaved);

        // Space sets off a save here; it is held for two frames so that the press is seen.
        game.Scene.Input.SetKey(Key.Space, true);
        game.Frames(2);
        game.Scene.Input.SetKey(Key.Space, false);

        Assert.True(notices.IsShowingSaved);
        game.Seconds(notices.savedSeconds + 0.1f);
        Assert.False(notices.IsShowingSaved);
    }
}
