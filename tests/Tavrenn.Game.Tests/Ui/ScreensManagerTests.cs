/*
 * Follows screens through opening, closing and removal, using a game booted by ScreensFixture on a
 * 1080 by 1920 screen. Opening a screen first asks the closable ones to close, and these stay in
 * CurrentScreens until their closing animation has run. That is why the tests let game time pass
 * between an action and the check of its outcome. Later tests cover the sector unlock screen's own
 * ending, missing templates, taps reaching the world, and a start with the shipped content.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Ui;

public class ScreensManagerTests
{
    [Fact]
    public void Set_up_opens_the_main_screen_under_the_main_canvas_and_it_alone_locks_nothing()
    {
        var game = new ScreensFixture();

        var main = Assert.IsType<GameScreen>(Assert.Single(game.Screens.CurrentScreens));
        Assert.Same(main, game.Screens.GameScreen);
        Assert.Same(game.Canvas.Transform, main.Transform.Parent);
        // The types passed in are the ones to overlook. The answer is true when a screen of
        // another type is open, so the blueprint screen locks until it is named as well.
        Assert.False(game.Screens.HasLockerScreens(new[] { typeof(GameScreen) }));

        game.Screens.OpenScreen<NewBlueprintScreen>();
        Assert.True(game.Screens.HasLockerScreens(new[] { typeof(GameScreen) }));
        Assert.False(game.Screens.HasLockerScreens(new[] { typeof(GameScreen), typeof(NewBlueprintScreen) }));
    }

    [Fact]
    public void Opening_a_screen_closes_the_closable_ones_which_stay_listed_until_their_animation_ends()
    {
        var game = new ScreensFixture();
        var opened = new List<ScreenBase>();
        game.Screens.OnOpenScreen += opened.Add;
        var first = game.Screens.OpenScreen<NewBlueprintScreen>()!;
        var closed = 0;
        first.OnClosed += _ => closed++;
        // Half a second lets the opening animation finish, after which the screen counts as
        // active.
        game.Seconds(0.5f);
        Assert.True(first.IsActive);

        var second = game.Screens.OpenScreen<NewBlueprintScreen>()!;

        Assert.True(first.IsClosing);
        // The first screen is closing but keeps its place, in order of opening. After 0.4 seconds
        // it is gone, destroyed, and has raised OnClosed once.
        Assert.Equal(new ScreenBase[] { game.Screens.GameScreen!, first, second }, game.Screens.CurrentScreens);
        game.Seconds(0.4f);
        Assert.Equal(new ScreenBase[] { game.Screens.GameScreen!, second }, game.Screens.CurrentScreens);
        Assert.Equal(1, closed);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.False(first.IsActive);
        Assert.Equal(new ScreenBase[] { first, second }, opened);
    }

    [Fact]
    public void The_main_screen_and_the_sector_unlock_screen_are_never_closed_by_force()
    {
        var game = new ScreensFixture();
        var unlock = game.Screens.OpenScreen<SectorUnlockScreen>()!;

        // Opening another screen and closing all of them are two separate ways to be closed, and
        // the unlock screen must outlast both. The blueprint screen does not, which shows the
        // closing did run.
        game.Screens.OpenScreen<NewBlueprintScreen>();
        game.Screens.CloseAllScreens();
        game.Seconds(1f);

        Assert.Equal(new ScreenBase[] { game.Screens.GameScreen!, unlock }, game.Screens.CurrentScreens);
        Assert.False(unlock.GameObject.IsDestroyed);
        Assert.False(game.Screens.GameScreen!.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_sector_unlock_screen_names_the_sector_for_its_animation_and_then_ends_itself()
    {
        var game = new ScreensFixture();
        var unlock = game.Screens.OpenScreen<SectorUnlockScreen>()!;
        var length = unlock.animationClip!.Length;
        Task show = null!;

        // Show is started on the scene's loop, so that its waiting is carried on by the frames
        // that follow.
        game.Scene.RunOnLoop(() => show = unlock.Show("Main Street"));
        Assert.Equal("Main Street", unlock.sectorNameText!.Content);
        // Stops 0.1 seconds before the clip ends, and the next wait goes 0.1 past it, so the task
        // has to end with the animation.
        game.Seconds(length - 0.1f);
        Assert.False(show.IsCompleted);
        Assert.Contains(unlock, game.Screens.CurrentScreens);

        game.Seconds(0.2f);
        Assert.True(show.IsCompletedSuccessfully);
        Assert.True(unlock.GameObject.IsDestroyed);
        Assert.DoesNotContain(unlock, game.Screens.CurrentScreens);
    }

    [Fact]
    public void A_screen_without_a_template_is_null_after_the_others_were_asked_to_close()
    {
        // The list leaves out SectorUnlockScreen. Opening it gives null, yet the blueprint screen
        // is already closing by then, so a failed open still has this effect on other screens.
        var game = new ScreensFixture(nameof(GameScreen), nameof(NewBlueprintScreen));
        var blueprint = game.Screens.OpenScreen<NewBlueprintScreen>()!;

        Assert.Null(game.Screens.OpenScreen<SectorUnlockScreen>());
        Assert.True(blueprint.IsClosing);
    }

    [Fact]
    public void A_screen_closed_twice_while_still_appearing_closes_once()
    {
        var game = new ScreensFixture();
        var blueprint = game.Screens.OpenScreen<NewBlueprintScreen>()!;
        var closed = 0;
        blueprint.OnClosed += _ => closed++;
        // Three frames are too few for the screen to finish appearing, so the first Close cuts
        // into that animation and the second comes while it is closing. It must still end at zero
        // scale and alpha with one OnClosed.
        game.Frames(3);

        blueprint.Close();
        game.Frames(2);
        blueprint.Close();
        game.Seconds(0.5f);

        Assert.Equal(1, closed);
        Assert.Equal(Vector3.Zero, blueprint.Transform.LocalScale);
        Assert.Equal(0f, blueprint.CanvasGroup!.Alpha);
        Assert.Single(game.Screens.CurrentScreens);
    }

    [Fact]
    public void The_main_screen_lets_taps_through_to_the_world_and_a_blueprint_screen_does_not()
    {
        var game = new ScreensFixture();
        var taps = 0;
        game.Input.OnClickRay += _ => taps++;
        // The middle of the 1080 by 1920 screen, where an open blueprint screen takes the tap.
        var point = new Vector2(540f, 960f);

        Tap(game, point);
        Assert.Equal(1, taps);

        game.Screens.OpenScreen<NewBlueprintScreen>();
        game.Seconds(0.5f);
        Tap(game, point);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void The_shipped_content_opens_the_main_screen_at_start()
    {
        // Saves go to a temporary directory that is disposed when the test ends, so runs do not
        // share a save.
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Seed(2).Start();

        var screens = game.Get<ScreensManager>();
        Assert.NotNull(screens.GameScreen);
        Assert.Same(game.Get<MainCanvas>().Transform, screens.GameScreen!.Transform.Parent);
        Assert.NotNull(game.Mediator.Get<CameraManager>());
    }

    /// <summary>
    /// Presses and releases with a frame after each, so the input code sees both changes. Without
    /// the first frame the press would be overwritten unseen.
    /// </summary>
    private static void Tap(ScreensFixture game, Vector2 point)
    {
        game.Scene.Input.SetPointer(0, point, true);
        game.Frames(1);
        game.Scene.Input.SetPointer(0, point, false);
        game.Frames(1);
    }
}
