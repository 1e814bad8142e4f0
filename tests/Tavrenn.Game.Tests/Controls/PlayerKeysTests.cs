/*
 * Runs the shipped level in a test game, feeds it key and button presses, and reads the outcome
 * from its open screens, clock, camera and stored preferences. The usual path is to start a game,
 * wrap it in KeyPresses, press, then advance frames or seconds so that the game can react before
 * the asserts. The test of the bindings table needs no game and works on a bare KeyBindings. Every
 * test creates its own objects, so none depends on what another has pressed.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Controls;

/// <summary>The keys of a PC game, pressed as the player presses them, on the shipped game.</summary>
public sealed class PlayerKeysTests
{
    [Fact]
    public void Escape_opens_the_pause_menu_and_game_time_stands_still_until_it_closes()
    {
        var game = TestLevel.Shipped().Start();
        var keys = new KeyPresses(game);

        keys.Press(Key.Escape);
        game.Frames(2);
        // Read two frames after the press, once the menu has had time to stop the clock. The two
        // seconds run next must then add nothing to it.
        var pausedAt = game.Scene.Time.Time;
        game.Seconds(2f);

        Assert.Single(game.Get<ScreensManager>().CurrentScreens.OfType<PauseMenuScreen>());
        Assert.Equal(pausedAt, game.Scene.Time.Time, 6);

        // The menu still opens all the way: its animation runs on real time.
        Assert.True(game.Get<ScreensManager>().CurrentScreens.OfType<PauseMenuScreen>().Single().IsActive);

        keys.Press(Key.Escape);
        game.Seconds(1f);

        Assert.Empty(game.Get<ScreensManager>().CurrentScreens.OfType<PauseMenuScreen>());
        // One second was run after the closing press. The range tolerates a short delay before the
        // clock restarts, but fails a clock that stays stopped or one that runs at double speed.
        Assert.InRange(game.Scene.Time.Time - pausedAt, 0.5, 1.1);
    }

    [Fact]
    public void Escape_closes_the_open_request_popup_before_it_opens_the_menu()
    {
        var game = TestLevel.Shipped().Start();
        var keys = new KeyPresses(game);
        game.Tap("Level/Yard/PlankPile");
        game.Frames(2);
        // Proves that the tap opened a popup, so its absence after the key press means that Escape
        // closed it.
        Assert.Single(game.Popups<InteractionRequestPopup>());

        keys.Press(Key.Escape);
        game.Seconds(0.5f);

        Assert.Empty(game.Popups<InteractionRequestPopup>());
        // The single press is used up by the popup and must not reach the menu as well.
        Assert.Empty(game.Get<ScreensManager>().CurrentScreens.OfType<PauseMenuScreen>());
    }

    [Theory]
    [InlineData(Key.Digit1, 1)]
    [InlineData(Key.Digit2, 2)]
    [InlineData(Key.Digit3, 3)]
    public void A_speed_key_runs_game_time_that_many_times_as_fast_as_real_time(Key key, int speed)
    {
        var game = TestLevel.Shipped().Start();
        new KeyPresses(game).Press(key);
        game.Frames(1);
        // Both clocks are sampled a frame after the press, so only time at the new speed is
        // measured. For Digit3, 2 unscaled seconds must bring 6 of game time, and 6 / 2 = 3.
        var (gameStart, realStart) = (game.Scene.Time.Time, game.Scene.Time.UnscaledTime);

        game.Seconds(2f);

        Assert.Equal(speed, (game.Scene.Time.Time - gameStart) / (game.Scene.Time.UnscaledTime - realStart), 3);
        Assert.Equal(speed, game.Get<PlayerPreferences>().GameSpeed);
    }

    [Fact]
    public void The_speed_buttons_of_the_main_screen_set_the_speed_and_show_it()
    {
        var game = TestLevel.Shipped().Start();
        var control = game.Get<ScreensManager>().GameScreen!.speedControl!;

        // The buttons are indexed from zero: index 1 gives a time scale of 2, and the button at
        // index 0 must then show the inactive colour.
        game.Press(control.speedButtons[1]);
        game.Frames(1);

        Assert.Equal(2f, game.Scene.Time.TimeScale);
        Assert.Equal(control.activeColor, control.speedButtons[1].GetComponent<Image>()!.Color);
        Assert.Equal(control.inactiveColor, control.speedButtons[0].GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_pan_and_zoom_keys_move_the_view_and_home_brings_it_back_to_the_camp()
    {
        var game = TestLevel.Shipped().Start();
        var camera = game.Get<CameraManager>();
        var keys = new KeyPresses(game);
        var home = camera.GetFocusPosition();
        var size = camera.Size;

        keys.Hold(Key.D, 0.5f);
        // Taken before the zoom key is held, so the zoom cannot add to the distance panned.
        var panned = camera.GetFocusPosition();
        keys.Hold(Key.PageUp, 0.3f);

        Assert.True(System.Numerics.Vector3.Distance(home, panned) > 2f, $"the view moved only from {home} to {panned}");
        // Zooming in lowers Size, so the new value has to lie more than 2 below the one read at
        // the start.
        Assert.True(camera.Size < size - 2f, $"the zoom went from {size} to {camera.Size}");

        keys.Press(Key.Home);
        game.Seconds(1f);

        // The opening's tutorial may have glided the view to its first object; Home goes back to the camp itself.
        Assert.True(System.Numerics.Vector3.Distance(camera.HomePosition, camera.GetFocusPosition()) < 0.5f, $"home left the view at {camera.GetFocusPosition()}, not at the camp's {camera.HomePosition}");
    }

    [Fact]
    public void A_key_rebound_in_the_controls_screen_does_the_action_and_the_old_one_no_longer_does()
    {
        var game = TestLevel.Shipped().Start();
        var keys = new KeyPresses(game);
        keys.Press(Key.Escape);
        game.Seconds(0.5f);
        game.Press(Menu(game).controlsButton!);
        game.Seconds(0.5f);
        var controls = game.Get<ScreensManager>().CurrentScreens.OfType<ControlsScreen>().Single();

        // Escape while it waits stops waiting and leaves the screen open.
        game.Press(controls.keyButtons[(int)InputAction.Speed3 * KeyBindings.Slots]);
        keys.Press(Key.Escape);
        Assert.False(controls.IsCapturingKey);
        Assert.False(controls.IsClosing);

        // The cancelled wait captured nothing, so the button is pressed again. The buttons form
        // one flat list with Slots entries per action: action number times Slots is that action's
        // slot 0, so with 2 slots action 5 would start at index 10.
        game.Press(controls.keyButtons[(int)InputAction.Speed3 * KeyBindings.Slots]);
        keys.Press(Key.F5);
        Assert.Equal(Key.F5, game.Get<PlayerPreferences>().Keys.Get(InputAction.Speed3, 0));

        // The first Escape leaves the controls screen and the second the pause menu under it. The
        // half seconds let each one close, so that the speed keys are then tried in the running
        // game.
        keys.Press(Key.Escape);
        game.Seconds(0.5f);
        keys.Press(Key.Escape);
        game.Seconds(0.5f);
        keys.Press(Key.Digit3);
        // Still speed 1 after Digit3, which shows that the old key has lost the action. Checking
        // this before F5 matters, as F5 sets the speed to 3.
        Assert.Equal(1, game.Get<PlayerPreferences>().GameSpeed);
        keys.Press(Key.F5);
        Assert.Equal(3, game.Get<PlayerPreferences>().GameSpeed);
    }

    [Fact]
    public void Binding_a_key_takes_it_from_the_action_that_had_it()
    {
        var bindings = new KeyBindings();

        // W starts out in PanUp's slot 1. Setting it elsewhere must empty that slot, so that the
        // lookup from key to action has one answer.
        bindings.Set(InputAction.Save, 1, Key.W);

        Assert.Equal(Key.W, bindings.Get(InputAction.Save, 1));
        Assert.Equal(Key.None, bindings.Get(InputAction.PanUp, 1));
        Assert.Equal(InputAction.Save, bindings.ActionOf(Key.W));
    }

    [Fact]
    public void The_back_key_leaves_the_sector_unlock_show_alone()
    {
        var game = TestLevel.Shipped().Start();
        var screens = game.Get<ScreensManager>();
        // The result is discarded instead of awaited, so the show is still on screen when Escape
        // is pressed.
        _ = screens.ShowSectorUnlock("Main Street");

        new KeyPresses(game).Press(Key.Escape);
        game.Frames(2);

        Assert.Single(screens.CurrentScreens.OfType<SectorUnlockScreen>());
        Assert.Empty(screens.CurrentScreens.OfType<PauseMenuScreen>());
    }

    [Fact]
    public void Alt_enter_and_the_fullscreen_key_flip_the_fullscreen_setting()
    {
        var game = TestLevel.Shipped().Start();
        var keys = new KeyPresses(game);

        keys.Press(Key.F11);
        Assert.True(game.Get<PlayerPreferences>().Fullscreen);

        // Alt is held down by hand around the Enter press and released afterwards. F11 has just
        // turned the setting on, so the same setting going off shows that the combination toggles
        // it.
        game.Scene.Input.SetKey(Key.LeftAlt, true);
        keys.Press(Key.Enter);
        game.Scene.Input.SetKey(Key.LeftAlt, false);
        Assert.False(game.Get<PlayerPreferences>().Fullscreen);
    }

    /// <summary>
    /// A closing menu can still be in the list, so it is filtered out. Single throws unless exactly
    /// one open menu is left.
    /// </summary>
    private static PauseMenuScreen Menu(TestGame game) => game.Get<ScreensManager>().CurrentScreens.OfType<PauseMenuScreen>().Single(s => !s.IsClosing);
}
