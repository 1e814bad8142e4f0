/*
 * Checks what happens when a save cannot be read or cannot be written. Two data tables feed the
 * theories, one with broken save texts and one with directories that refuse a write; the other
 * tests each set up a single case. Most go through GameFixture, whose Setup loads the save and
 * queues notices, while two call SaveLoadSystem directly to control the clock or the record type.
 * Files are compared as whole text, so any rewriting of a kept save shows.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// A broken save never stops the game and is never written over; a refused write leaves the previous
/// save as it was. Every case uses a real file or a real directory that refuses.
/// </summary>
public sealed class SaveFailureTests
{
    /// <summary>
    /// Progress 7 differs from the 0 of a new game, and the exact text serves to prove that the
    /// file was left alone or moved whole.
    /// </summary>
    private const string GoodSave = "{\"playerDB\":{\"gameInstallDate\":\"-8584000000000000000\",\"tutorialIndex\":7,\"isGameStarted\":true}}";

    /// <summary>
    /// Each row is a label, shown when the test fails, and the save's text. The rows fail at
    /// different depths: the text itself, the type of a member, the JSON held as a string inside an
    /// object's entry, and a bare null, which is valid JSON but gives no record.
    /// </summary>
    public static TheoryData<string, string> BrokenSaves => new()
    {
        { "truncated", "{\"playerDB\":{\"tutorialIndex\":7,\"units\":[\"a\"" },
        { "empty file", string.Empty },
        { "not JSON", "vestaconfig" },
        { "unknown record type", "{\"playerDB\":{\"objectsJsonDataById\":{\"values\":[{\"key\":\"x\",\"value\":\"{\\\"typeName\\\":\\\"Spaceship\\\"}\"}]}}}" },
        { "per-object text is not JSON", "{\"playerDB\":{\"objectsJsonDataById\":{\"values\":[{\"key\":\"x\",\"value\":\"{typeName\"}]}}}" },
        { "member twice", "{\"playerDB\":{\"tutorialIndex\":1,\"tutorialIndex\":2}}" },
        { "pair list twice", "{\"playerDB\":{\"resources\":{\"values\":[],\"values\":[]}}}" },
        { "string for a number", "{\"playerDB\":{\"tutorialIndex\":\"three\"}}" },
        { "object for a list", "{\"playerDB\":{\"units\":{\"a\":1}}}" },
        { "number for a string", "{\"playerDB\":{\"gameInstallDate\":5}}" },
        { "whole record is null", "null" },
    };

    [Theory]
    [MemberData(nameof(BrokenSaves))]
    public void An_unreadable_save_is_set_aside_with_a_notice_and_a_new_game_starts(string why, string content)
    {
        using var game = new GameFixture();
        game.WriteSave(content);

        game.Setup();

        Assert.True(game.LocalDB.IsInitialize, why);
        // The rest of the game must hold the very record LocalDB saves, or progress in the new
        // game would never reach the disk.
        Assert.Same(game.LocalDB.PlayerDB, game.PlayerDB);
        Assert.Equal(0, game.PlayerDB.tutorialIndex);
        Assert.False(File.Exists(game.SavePath));
        // The suffix is the reason followed by the clock's date and time. It is the only file, so
        // Setup has moved the old save and not yet written a new one.
        Assert.Equal(["vestaconfig.wsls.unreadable-20261223-061500"], game.Directory.Names());
        Assert.Equal(content, File.ReadAllText(game.LocalDB.SetAsidePath!));
        var notice = Assert.Single(game.LocalDB.PendingNotices);
        Assert.Equal(SaveNoticeKind.UnreadableSaveSetAside, notice.Kind);
        Assert.Equal(game.LocalDB.SetAsidePath, notice.Path);
        Assert.True(game.Scene.Log.Contains("could not be read", LogLevel.Error));

        // The new game saves beside the kept copy, which stays as it was.
        Assert.True(game.LocalDB.SaveData());
        // Two files: the new save under the usual name and the copy set aside.
        Assert.Equal(2, game.Directory.Names().Length);
        Assert.Equal(content, File.ReadAllText(game.LocalDB.SetAsidePath!));
    }

    [Fact]
    public void An_unreadable_save_that_cannot_be_moved_is_kept_and_never_written_over()
    {
        // A directory so deep that the save's own path fits the system's limit but its set-aside name does not.
        using var outer = new TempDirectory();
        var deep = outer.Path;
        while (deep.Length + 1 + ProjectData.FileName.Length < 4070)
        {
            // Segments are at most 200 characters, and the last is shortened so that the save's
            // path comes to 4070. That fits Linux's limit of 4096, and so does a ".tmp" ending,
            // but the 27 characters of ".unreadable-20261223-061500" would make 4097.
            deep = Path.Combine(deep, new string('d', Math.Min(200, 4070 - deep.Length - ProjectData.FileName.Length - 2)));
        }

        Directory.CreateDirectory(deep);
        using var game = new GameFixture(deep);
        var savePath = Path.Combine(deep, ProjectData.FileName);
        File.WriteAllText(savePath, "{broken");

        game.Setup();

        Assert.Equal(SaveNoticeKind.UnreadableSaveKept, Assert.Single(game.LocalDB.PendingNotices).Kind);
        Assert.Null(game.LocalDB.SetAsidePath);
        // As the old file could not be moved, saving is refused for as long as it lies there; a
        // write would destroy the only copy.
        Assert.False(game.LocalDB.SaveData());
        game.Scene.Input.SetKey(Key.Space, true);
        game.Frames(1);
        Assert.Equal("{broken", File.ReadAllText(savePath));

        // Once the player has moved it away, the new game saves again.
        File.Delete(savePath);
        // The refusal depends on the file being there and not on the session, so saving works
        // again without a restart.
        Assert.True(game.LocalDB.SaveData());
    }

    [Fact]
    public void A_second_unreadable_save_in_the_same_second_gets_its_own_name()
    {
        using var directory = new TempDirectory();
        // This clock stands still, so both calls see the same second and would pick the same name.
        // The time 03:04:05 on 2 January 2026 becomes 20260102-030405, and the second file gets
        // "-2" added.
        var clock = new ManualClock(new DateTimeOffset(2026, 1, 2, 3, 4, 5, TimeSpan.Zero));
        var system = new SaveLoadSystem(directory.Path, new EngineLog(), clock);

        File.WriteAllText(directory.File("vestaconfig.wsls"), "first");
        // SetAside moves the file and returns its new path, which frees the usual name for the
        // second save.
        var first = system.SetAside<ProjectData>("unreadable");
        File.WriteAllText(directory.File("vestaconfig.wsls"), "second");
        var second = system.SetAside<ProjectData>("unreadable");

        Assert.EndsWith(".unreadable-20260102-030405", first, StringComparison.Ordinal);
        Assert.EndsWith(".unreadable-20260102-030405-2", second, StringComparison.Ordinal);
        Assert.Equal("first", File.ReadAllText(first!));
        Assert.Equal("second", File.ReadAllText(second!));
    }

    [Fact]
    public void Bad_hexadecimal_in_an_encoded_save_reads_as_unreadable()
    {
        using var directory = new TempDirectory();
        var log = new EngineLog();
        var system = new SaveLoadSystem(directory.Path, log);
        var record = new CodedRecord { value = 42 };
        Assert.True(system.TrySaveData(ref record));
        // Shows that the record really is stored encoded; plain JSON on disk would make the broken
        // texts below test something else.
        Assert.Equal(new BinaryEncryptor().Encode("{\"value\":42}"), File.ReadAllText(directory.File(CodedRecord.FileName)));

        // One text has an odd number of digits, the other has letters that are not hexadecimal.
        // Both must come back as a result, not as an exception.
        foreach (var broken in new[] { "7B0", "7B00ZZ00" })
        {
            File.WriteAllText(directory.File(CodedRecord.FileName), broken);
            Assert.Equal(LoadResult.Unreadable, system.Load<CodedRecord>(out var loaded));
            Assert.Null(loaded);
        }

        Assert.True(log.Contains("could not be read", LogLevel.Error));
    }

    [Fact]
    public void A_key_stored_twice_does_not_cost_the_rest_of_the_save()
    {
        using var game = new GameFixture();
        // Key 2 is listed twice within one list of pairs. Unlike a member written twice, which
        // makes the whole save unreadable, this is repaired with a warning.
        game.WriteSave("{\"playerDB\":{\"tutorialIndex\":7,\"resources\":{\"values\":[{\"key\":2,\"value\":4},{\"key\":2,\"value\":40}]},\"units\":[\"u1\"]}}");

        game.Setup();

        Assert.Equal(7, game.PlayerDB.tutorialIndex);
        // The first value wins, so 4 stays and 40 is dropped.
        Assert.Equal(4, game.PlayerDB.resources[ResourceType.Cable]);
        Assert.Equal(["u1"], game.PlayerDB.units);
        Assert.Empty(game.LocalDB.PendingNotices);
        Assert.True(game.Scene.Log.Contains("Key 'Cable' appears twice", LogLevel.Warning));
    }

    /// <summary>
    /// The test compares these labels word for word to decide what to arrange, so a label changed
    /// here must be changed there too.
    /// </summary>
    public static TheoryData<string, SaveNoticeKind> RefusingDirectories => new()
    {
        // The first save finds the refusal.
        { "temporary name taken by a directory", SaveNoticeKind.SaveFailed },

        // The set-up's look at the folder finds it at once, so the player knows before playing.
        { "data directory under a regular file", SaveNoticeKind.FolderUnwritable },
    };

    [Theory]
    [MemberData(nameof(RefusingDirectories))]
    public void A_refused_write_keeps_the_previous_save_logs_and_tells_the_player_once(string how, SaveNoticeKind told)
    {
        using var outer = new TempDirectory();
        var dataDirectory = outer.Path;
        if (how == "data directory under a regular file")
        {
            File.WriteAllText(outer.File("plain-file"), "x");
            // A directory cannot be created beneath a regular file, so the data folder can never
            // come into being.
            dataDirectory = Path.Combine(outer.File("plain-file"), "Tavrenn");
        }

        using var game = new GameFixture(dataDirectory);
        var savePath = Path.Combine(dataDirectory, ProjectData.FileName);
        if (how == "temporary name taken by a directory")
        {
            File.WriteAllText(savePath, GoodSave);
            // The new record is written under the temporary name first. A directory holding that
            // name stops the write before the good save is touched.
            Directory.CreateDirectory(savePath + ".tmp");
        }

        game.Setup();
        game.PlayerDB.tutorialIndex = 99;

        Assert.False(game.LocalDB.SaveData());

        // Only the case with the blocked temporary name has a previous save to compare; under the
        // regular file none can exist.
        if (File.Exists(savePath))
        {
            Assert.Equal(GoodSave, File.ReadAllText(savePath));
        }

        // In the folder case the notice dates from Setup, and the failed save after it adds no
        // second one.
        Assert.Equal(told, Assert.Single(game.LocalDB.PendingNotices).Kind);
        Assert.True(game.Scene.Log.Contains("Could not write the save", LogLevel.Error));

        // A failing disk fails every pause: the player is told once until the notice is shown.
        game.Scene.RaiseApplicationPause(true);
        Assert.Single(game.LocalDB.PendingNotices);
    }

    [Fact]
    public void A_new_game_sets_the_old_save_aside_instead_of_deleting_it()
    {
        using var game = new GameFixture();
        game.WriteSave(GoodSave);
        game.LocalDB.StartNewGame = true;

        game.Setup();

        Assert.Equal(0, game.PlayerDB.tutorialIndex);
        // The player asked for the new game, so the old save is moved without a notice, under
        // "newgame" instead of "unreadable".
        Assert.Empty(game.LocalDB.PendingNotices);
        Assert.Equal(["vestaconfig.wsls.newgame-20261223-061500"], game.Directory.Names());
        Assert.Equal(GoodSave, File.ReadAllText(game.Directory.File("vestaconfig.wsls.newgame-20261223-061500")));
    }

    /// <summary>
    /// A small record marked for binary encoding, which the plain-text ProjectData saves in these
    /// tests do not exercise.
    /// </summary>
    [SaveLoadData(FileName, EncryptionType.Binary)]
    public sealed class CodedRecord
    {
        public const string FileName = "coded.sav";

        /// <summary>
        /// The lower-case name is part of the stored form: the test expects exactly {"value":42}
        /// before encoding.
        /// </summary>
        public int value { get; set; }
    }
}
