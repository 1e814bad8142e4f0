/*
 * Checks how the save file and the player record move between disk and memory through a
 * GameFixture. Setup loads the record and registers it, an application pause or the space key
 * writes it, and SaveData returns false until Setup has run. A test that needs a given file writes
 * raw JSON before Setup; results are read back from the file, either parsed by SaveJson or as
 * plain text. Two launches share nothing but a directory, so a restart is a second fixture opened
 * on the same path.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>When the player record is loaded, registered and written.</summary>
public sealed class LocalDBTests
{
    [Fact]
    public void A_first_launch_writes_nothing_until_the_first_pause()
    {
        using var game = new GameFixture();
        game.Setup();
        game.PlayerDB.gameInstallDate = game.Clock.GetLocalNow().LocalDateTime.ConvertDateTimeToString();
        game.PlayerDB.isGameStarted = true;
        // Frames run with changed fields and no pause, which shows that ticking alone does not
        // create the file.
        game.Frames(10);
        Assert.False(File.Exists(game.SavePath));

        // The clock moves between the install date and the pause, so the last game date cannot
        // pass by repeating the install date.
        game.Clock.Advance(TimeSpan.FromMinutes(5));
        game.Scene.RaiseApplicationPause(true);

        var saved = new SaveJson().Read<ProjectData>(game.ReadSave()).playerDB;
        Assert.Equal(game.PlayerDB.gameInstallDate, saved.gameInstallDate);
        Assert.True(saved.isGameStarted);
        // Both sides are compared in UTC, so the result does not depend on the time zone of the
        // machine.
        Assert.Equal(game.Clock.Now.UtcDateTime, saved.lastGameDate.ConvertDateTime().ToUniversalTime());
    }

    [Fact]
    public void A_restart_brings_back_the_record_and_the_loaded_object_records()
    {
        // The TempDirectory is declared outside both fixtures, so the folder outlives the first
        // one and the second finds its save.
        using var directory = new TempDirectory();
        using (var first = new GameFixture(directory.Path))
        {
            first.Setup();
            first.PlayerDB.gameInstallDate = "-8584000000000000000";
            first.PlayerDB.isSoundsEnable = false;
            first.PlayerDB.isLockQuests = true;
            first.PlayerDB.objectsDataById.Add("box", new ToolboxData { blockerData = { currentWorkingTime = 1.5f } });
            first.Scene.RaiseApplicationPause(true);
        }

        using var second = new GameFixture(directory.Path);
        second.Setup();

        Assert.Equal("-8584000000000000000", second.PlayerDB.gameInstallDate);
        Assert.False(second.PlayerDB.isSoundsEnable);
        // This flag was set to true before the pause yet comes back false, so it lasts for one
        // launch only, while the sounds setting beside it is restored.
        Assert.False(second.PlayerDB.isLockQuests);
        Assert.Equal(1.5f, second.PlayerDB.GetData<ToolboxData>("box").blockerData.currentWorkingTime);
        Assert.Empty(second.LocalDB.PendingNotices);
    }

    [Fact]
    public void A_save_without_the_vibration_setting_loads_with_vibrations_on()
    {
        using var game = new GameFixture();
        // The JSON leaves out isVibrationsEnable, which must then keep its default of true. The
        // music flag is false, against its default, to prove that the file was read and not
        // replaced by a fresh record.
        game.WriteSave("{\"playerDB\":{\"isMusicEnable\":false,\"isSoundsEnable\":false}}");

        game.Setup();

        Assert.True(game.PlayerDB.isVibrationsEnable);
        Assert.False(game.PlayerDB.isMusicEnable);
    }

    /// <summary>
    /// A null record and a missing one count alike as unreadable, whereas an empty object is
    /// accepted as a record of defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"playerDB\":null}")]
    [InlineData("{}")]
    public void A_save_without_a_player_record_starts_with_a_default_one_and_keeps_the_file(string content)
    {
        using var game = new GameFixture();
        game.WriteSave(content);

        game.Setup();

        Assert.NotNull(game.PlayerDB);
        Assert.True(game.PlayerDB.isMusicEnable);
        Assert.Equal(SaveNoticeKind.UnreadableSaveSetAside, Assert.Single(game.LocalDB.PendingNotices).Kind);

        // The next save does not take the file's place without a copy.
        Assert.True(game.LocalDB.SaveData());
        // The path is read after SaveData has written, so the old text must survive under the
        // set-aside path even once a new save exists.
        Assert.Equal(content, File.ReadAllText(game.LocalDB.SetAsidePath!));
    }

    [Fact]
    public void A_player_record_of_defaults_is_a_valid_save()
    {
        using var game = new GameFixture();
        game.WriteSave("{\"playerDB\":{}}");

        game.Setup();

        Assert.True(game.PlayerDB.isMusicEnable);
        Assert.Empty(game.LocalDB.PendingNotices);
        Assert.Null(game.LocalDB.SetAsidePath);
    }

    [Fact]
    public void Two_pauses_write_the_same_content_apart_from_the_last_game_date()
    {
        using var game = new GameFixture();
        game.Setup();
        game.PlayerDB.resources.Add(ResourceType.Wood, 3);
        game.PlayerDB.objectsDataById.Add("b", new BuildingData());

        game.Scene.RaiseApplicationPause(true);
        // The first save is parsed before the second pause, because that pause writes to the same
        // path.
        var first = new SaveJson().Read<ProjectData>(game.ReadSave()).playerDB;
        game.Clock.Advance(TimeSpan.FromSeconds(30));
        game.Scene.RaiseApplicationPause(true);
        var second = new SaveJson().Read<ProjectData>(game.ReadSave()).playerDB;

        Assert.NotEqual(first.lastGameDate, second.lastGameDate);
        // Only the parsed copies are blanked, so the live record keeps its date; whatever else
        // differs would show up in the serialized text.
        first.lastGameDate = second.lastGameDate = string.Empty;
        Assert.Equal(new SaveJson().Write(first), new SaveJson().Write(second));
    }

    [Fact]
    public void The_space_key_saves_at_once_without_stamping_the_date()
    {
        using var game = new GameFixture();
        game.Setup();
        game.PlayerDB.tutorialIndex = 3;

        game.Scene.Input.SetKey(Key.Space, true);
        // SetKey only changes the input state; the save happens while the frames run.
        game.Frames(3);

        var saved = new SaveJson().Read<ProjectData>(game.ReadSave()).playerDB;
        Assert.Equal(3, saved.tutorialIndex);
        Assert.Equal(string.Empty, saved.lastGameDate);
        // Null and an empty string both count as a date that was not stamped.
        Assert.Equal(string.Empty, game.PlayerDB.lastGameDate ?? string.Empty);
    }

    [Fact]
    public void Nothing_written_before_set_up_can_replace_the_save()
    {
        using var game = new GameFixture();
        const string save = "{\"playerDB\":{\"tutorialIndex\":7}}";
        game.WriteSave(save);

        // The key, the pause and the direct call are each tried before Setup; the index of 7
        // loaded afterwards shows that none of them touched the file.
        game.Scene.Input.SetKey(Key.Space, true);
        game.Frames(2);
        game.Scene.RaiseApplicationPause(true);
        Assert.False(game.LocalDB.SaveData());

        Assert.Equal(save, game.ReadSave());
        game.Setup();
        Assert.Equal(7, game.PlayerDB.tutorialIndex);
    }
}
