/*
 * Plays through the menus of the shipped level: each test starts a game, presses buttons on the
 * live screens, lets game time pass and then reads screens, preferences, sounds or saved files.
 * OpenMenu and Menu are the shared way in, and Menu looks the pause menu up afresh at each call.
 * Tests that save do so into a temporary directory, so a file found there was written by that
 * test's game. Restarting and quitting end as requests that the tests read; nothing here carries
 * them out.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Controls;

/// <summary>The pause menu and the screens it leads to, clicked through as a player does.</summary>
public sealed class MenuTests
{
    [Fact]
    public void Settings_opened_from_the_menu_come_back_to_it_and_the_game_stays_paused_throughout()
    {
        var game = TestLevel.Shipped().Start();
        var screens = game.Get<ScreensManager>();
        OpenMenu(game);
        // Taken once the menu is open. Two waits of half a second follow, and the scene's clock
        // must still show this value at the end.
        var pausedAt = game.Scene.Time.Time;

        game.Press(Menu(game).settingsButton!);
        game.Seconds(0.5f);
        var settings = screens.CurrentScreens.OfType<SettingsScreen>().Single();
        game.Press(settings.closeButton!);
        game.Seconds(0.5f);

        Assert.Empty(screens.CurrentScreens.OfType<SettingsScreen>());
        Assert.Single(screens.CurrentScreens.OfType<PauseMenuScreen>());
        Assert.Equal(pausedAt, game.Scene.Time.Time, 6);
    }

    [Fact]
    public void The_settings_switches_flip_the_saved_switches_and_their_buttons_at_once()
    {
        var game = TestLevel.Shipped().Start();
        game.Press(game.Get<ScreensManager>().GameScreen!.settingsButton!);
        game.Seconds(0.5f);
        var settings = game.Get<ScreensManager>().CurrentScreens.OfType<SettingsScreen>().Single();

        game.Press(settings.musicButton!.button!);
        game.Press(settings.vibrationsButton!.button!);

        // Music and vibrations were pressed and sounds was not, so the middle value shows that a
        // switch leaves its neighbours alone.
        Assert.Equal((false, true, false), (game.PlayerDB.isMusicEnable, game.PlayerDB.isSoundsEnable, game.PlayerDB.isVibrationsEnable));
        Assert.Equal((false, true, false), (settings.musicButton.IsActive, settings.soundsButton!.IsActive, settings.vibrationsButton.IsActive));
        // No time is allowed to pass after the presses, so the music has to fall silent at once
        // and not at some later update.
        Assert.Equal(0f, game.Get<FeedbackManager>().AudioProvider!.MusicAudioSourceItem!.AudioSource.Volume);
    }

    [Fact]
    public void The_desktop_settings_change_by_their_steppers_and_the_music_follows_its_volume()
    {
        var game = TestLevel.Shipped().Start();
        var preferences = game.Get<PlayerPreferences>();
        var music = game.Get<FeedbackManager>().AudioProvider!.MusicAudioSourceItem!.AudioSource;
        // Kept before any change, so that the assertion on the music can be relative and need not
        // know how loud the track is by itself.
        var full = music.Volume;
        game.Press(game.Get<ScreensManager>().GameScreen!.settingsButton!);
        game.Seconds(0.5f);
        var settings = game.Get<ScreensManager>().CurrentScreens.OfType<SettingsScreen>().Single();

        // Five presses have to bring the volume to 0.5, which is a tenth per press down from 1.
        for (var i = 0; i < 5; i++)
        {
            game.Press(settings.musicVolume!.lessButton!);
        }

        game.Press(settings.uiScale!.moreButton!);
        game.Press(settings.uiScale.moreButton!);
        game.Press(settings.frameRateCap!.moreButton!);
        game.Press(settings.quality!.moreButton!);
        game.Press(settings.fullscreenButton!.button!);

        Assert.Equal((0.5f, 1.5f, 120, GraphicsQuality.High, true), (preferences.MusicVolume, preferences.UiScale, preferences.FrameRateCap, preferences.Quality, preferences.Fullscreen));
        Assert.Equal("50%", settings.musicVolume!.valueText!.Content);
        Assert.Equal(full * 0.5f, music.Volume, 3);
        // Read from the scene's user interface and not from the preferences, to show that the new
        // scale is applied as well as stored.
        Assert.Equal(1.5f, game.Scene.Ui.UserScale);
    }

    [Fact]
    public void A_sound_plays_at_its_volume_times_the_sound_and_master_volumes()
    {
        var game = TestLevel.Shipped().Start();
        var preferences = game.Get<PlayerPreferences>();
        preferences.SoundVolume = 0.5f;
        preferences.MasterVolume = 0.8f;
        var provider = game.Get<FeedbackManager>().AudioProvider!;

        var item = provider.TryPlayAudio(ActionType.ButtonClick, System.Numerics.Vector3.Zero, -1f)!;

        // The two preferences multiply: 0.5 * 0.8 = 0.4 of the clip's own volume. Four decimals
        // leave room for float rounding.
        Assert.Equal(provider.GetClipVolume(item.AudioSource.Clip!) * 0.4f, item.AudioSource.Volume, 4);
    }

    [Fact]
    public void Screens_play_their_open_and_close_sounds()
    {
        // The sound history is cleared right after the start, so that only sounds from the menu
        // are counted below.
        var game = TestLevel.Shipped().Start();
        ((HeadlessAudioBackend)game.Scene.Audio).ClearHistory();

        OpenMenu(game);
        game.Press(Menu(game).resumeButton!);
        game.Seconds(0.5f);

        // The prefix filter drops other sounds, such as those of the buttons; what remains must be
        // one opening and one closing, in that order.
        Assert.Equal(["popup_open", "popup_close"], game.Sounds.Select(c => c.Name).Where(n => n.StartsWith("popup_", StringComparison.Ordinal)));
    }

    [Fact]
    public void New_game_asks_first_then_saves_this_game_and_asks_for_a_new_one()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        OpenMenu(game);

        game.Press(Menu(game).newGameButton!);
        Assert.True(Menu(game).confirm!.IsShowing);
        game.Press(Menu(game).confirm!.cancelButton!);
        // Cancelling must leave no request behind, or the second round below would prove nothing
        // about the confirm button.
        Assert.Null(game.Get<LocalDB>().RestartRequest);

        game.Press(Menu(game).newGameButton!);
        game.Press(Menu(game).confirm!.confirmButton!);

        Assert.Equal(new GameRestart(NewGame: true), game.Get<LocalDB>().RestartRequest);
        // The directory began empty and the test never calls SaveData itself, so the file can only
        // come from the game.
        Assert.True(File.Exists(data.File(ProjectData.FileName)), "this game was not saved before it was set aside");
    }

    [Fact]
    public void Restore_a_backup_lists_the_backups_with_their_times_and_restores_the_one_chosen()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        var localDb = game.Get<LocalDB>();
        // With no interval to wait out, the second of the two saves below can make a backup
        // straight away.
        localDb.BackupInterval = TimeSpan.Zero;
        localDb.SaveData();
        game.Frames(1);
        localDb.SaveData();
        OpenMenu(game);

        game.Press(Menu(game).restoreButton!);
        game.Seconds(0.5f);
        var backups = game.Get<ScreensManager>().CurrentScreens.OfType<BackupsScreen>().Single();

        // Two saves are expected to give one backup, so the list shows the earlier state and not
        // the current save.
        Assert.Single(backups.Shown);
        Assert.True(backups.backupButtons[0].GameObject.ActiveSelf);
        Assert.False(backups.emptyText!.GameObject.ActiveSelf);
        // The label shows local time, so WrittenAt is converted before comparing. The invariant
        // culture fixes the separator, since ':' in a format stands for the culture's own.
        Assert.Contains(backups.Shown[0].WrittenAt.ToLocalTime().ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture), MenuTemplates.LabelOf(backups.backupButtons[0])!.Content, StringComparison.Ordinal);

        game.Press(backups.backupButtons[0]);
        Assert.True(backups.confirm!.IsShowing);
        game.Press(backups.confirm.confirmButton!);

        // NewGame is false here, which tells restoring a backup apart from starting over; both
        // leave their request in LocalDB.
        Assert.Equal(new GameRestart(NewGame: false), localDb.RestartRequest);
    }

    [Fact]
    public void Save_and_quit_saves_and_asks_the_program_to_end()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        OpenMenu(game);

        game.Press(Menu(game).saveAndQuitButton!);

        // Quitting only sets a flag, so the test can go on and look for the saved file.
        Assert.True(game.Get<HostRequests>().QuitRequested);
        Assert.True(File.Exists(data.File(ProjectData.FileName)));
    }

    [Fact]
    public void A_screen_opened_over_a_menu_from_the_pause_menu_closes_it_without_bringing_the_pause_menu_back()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        var screens = game.Get<ScreensManager>();
        OpenMenu(game);
        game.Press(Menu(game).settingsButton!);
        game.Seconds(0.5f);

        // As a tap on a building beside the settings would open its screen.
        var opened = screens.OpenScreen<ControlsScreen>();
        game.Seconds(0.5f);

        Assert.Equal(string.Empty, game.Errors());
        Assert.NotNull(opened);
        // Closing the settings normally brings the pause menu back, as the first test shows; here
        // the new screen takes its place, so only the game screen and the new one may remain.
        // Screens that are closing or destroyed can still be listed and are filtered out.
        Assert.Equal([typeof(GameScreen), typeof(ControlsScreen)], screens.CurrentScreens.Where(s => !s.IsDestroyed && !s.IsClosing).Select(s => s.GetType()));
    }

    private static void OpenMenu(TestGame game)
    {
        // Needs the game screen to be up, and waits half a second so that callers find the menu
        // open.
        game.Press(game.Get<ScreensManager>().GameScreen!.menuButton!);
        game.Seconds(0.5f);
    }

    /// <summary>
    /// Throws unless exactly one pause menu is open; one that is still closing does not count.
    /// </summary>
    private static PauseMenuScreen Menu(TestGame game) => game.Get<ScreensManager>().CurrentScreens.OfType<PauseMenuScreen>().Single(s => !s.IsClosing);
}
