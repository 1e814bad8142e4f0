/*
 * Checks the numbered backups against real files in a temporary directory. The tests plant or
 * produce saves, let Setup load them, then act through LocalDB or the notice panel and read the
 * files back. Each save is told apart by its tutorialIndex, which Saved reads straight from disk,
 * so an assertion shows which record ended up in which file. Intervals, StartNewGame and planted
 * files that should affect loading must be in place before Setup.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>The last good saves kept beside the save, the offer of one when the save cannot be read, and restoring one.</summary>
public sealed class SaveBackupTests
{
    [Fact]
    public void Backups_rotate_at_most_once_per_interval_and_keep_the_last_three_saves()
    {
        using var game = new GameFixture();
        game.LocalDB.BackupInterval = TimeSpan.FromSeconds(1);
        game.Setup();

        // Index 1 is the first save; later saves within a second do not rotate.
        for (var index = 1; index <= 5; index++)
        {
            game.PlayerDB.tutorialIndex = index;
            Assert.True(game.LocalDB.SaveData());
            // This second save replaces the first without rotating, so the next pass finds only
            // the multiple of ten to back up.
            game.PlayerDB.tutorialIndex = index * 10;
            Assert.True(game.LocalDB.SaveData());
            // 61 frames go just past the one-second interval, which lets the first save of the
            // next pass rotate again.
            game.Frames(61);
        }

        Assert.Equal(50, Saved(game.SavePath));
        // Pass 5 moves the 40 left by pass 4 into slot 1, pushes 30 and 20 down to slots 2 and 3,
        // and drops 10. A rotation on the second save of a pass would put single-digit values
        // here.
        Assert.Equal([40, 30, 20], game.LocalDB.Backups.Select(b => Saved(b.Path)));
        Assert.Equal([1, 2, 3], game.LocalDB.Backups.Select(b => b.Number));
    }

    [Fact]
    public void An_unreadable_save_with_good_backups_continues_from_the_newest_good_one_once_the_player_accepts()
    {
        using var data = new TempDirectory();
        var save = data.File(ProjectData.FileName);
        File.WriteAllText(save, "{\"playerDB\":{\"units\":[");
        // Backup 1 is cut short and backup 3 is good but older, so only a search that skips bad
        // files and stops at the first good one arrives at 6.
        File.WriteAllText(SaveBackups.PathOf(save, 1), "{\"playerDB\":");
        File.WriteAllText(SaveBackups.PathOf(save, 2), "{\"playerDB\":{\"gameInstallDate\":\"-8584000000000000000\",\"isGameStarted\":true,\"tutorialIndex\":6}}");
        File.WriteAllText(SaveBackups.PathOf(save, 3), "{\"playerDB\":{\"tutorialIndex\":2}}");
        var now = DateTime.UtcNow;
        // The write times are set by hand, two minutes apart, because the offer's wording depends
        // on them; files written one after the other would differ by moments only.
        File.SetLastWriteTimeUtc(save, now);
        File.SetLastWriteTimeUtc(SaveBackups.PathOf(save, 2), now.AddMinutes(-2));

        var scene = new Scene(seed: 3);
        var result = GameBoot.Boot(scene, new GameBootOptions { ContentDirectory = ContentLocator.Find()!, DataDirectory = data.Path });
        Assert.True(result.Succeeded, result.Report.Format());
        scene.Tick(1f / 60f);
        scene.Tick(1f / 60f);
        var panel = scene.FindObjectOfType<SaveNoticePanel>()!;
        var localDb = Mediator.Of(scene)!.Get<LocalDB>()!;

        Assert.True(panel.IsOfferingBackup);
        Assert.Equal("Your last save could not be read. Continue from 2 minutes earlier?", panel.Message);
        // The backup's progress is already loaded while the question is still open, which is why
        // accepting needs no restart further down.
        Assert.Equal(6, localDb.PlayerDB.tutorialIndex);
        Assert.Equal("{\"playerDB\":{\"units\":[", File.ReadAllText(localDb.SetAsidePath!));

        panel.Continue();
        scene.Tick(1f / 60f);

        Assert.False(panel.IsShowing);
        Assert.Null(localDb.RestartRequest);
        // Accepting puts the backup's record back under the save's own name, from where the next
        // start reads it.
        Assert.Equal(6, Saved(save));

        // The next start is an ordinary one, from the backup's progress.
        using var next = new GameFixture(data.Path);
        next.Setup();
        Assert.Equal(6, next.PlayerDB.tutorialIndex);
        // The unreadable copy set aside earlier does not bring the offer back, since the save
        // itself now reads.
        Assert.Empty(next.LocalDB.PendingNotices);
    }

    [Fact]
    public void Declining_the_backup_asks_for_a_new_game_and_writes_nothing_over_the_backups()
    {
        using var game = new GameFixture();
        File.WriteAllText(SaveBackups.PathOf(game.SavePath, 1), "{\"playerDB\":{\"tutorialIndex\":6}}");
        game.WriteSave("garbage");
        game.Setup();
        GameRestart? asked = null;
        game.LocalDB.OnRestartRequested += restart => asked = restart;

        // The player gets one notice, the offer, and not a second one about the unreadable save.
        Assert.Equal(SaveNoticeKind.BackupOffered, Assert.Single(game.LocalDB.PendingNotices).Kind);
        game.LocalDB.DeclineBackup();
        // A pause normally writes the save. After declining it must not, or the loaded backup's
        // progress would return as the current save just before the new game is built.
        game.Scene.RaiseApplicationPause(true);

        // LocalDB only asks for the restart; building the new scene is left to whoever hosts the
        // game.
        Assert.Equal(new GameRestart(NewGame: true), asked);
        Assert.False(File.Exists(game.SavePath));
        Assert.Equal(6, Saved(SaveBackups.PathOf(game.SavePath, 1)));
    }

    [Fact]
    public void A_missing_save_with_a_backup_offers_it_but_a_new_game_does_not()
    {
        using (var game = new GameFixture())
        {
            File.WriteAllText(SaveBackups.PathOf(game.SavePath, 1), "{\"playerDB\":{\"tutorialIndex\":6}}");
            game.Setup();
            Assert.Equal(TextKeys.SaveMissingBackupOffer, Assert.Single(game.LocalDB.PendingNotices).MessageKey);
            Assert.Equal(6, game.PlayerDB.tutorialIndex);
        }

        using (var game = new GameFixture())
        {
            File.WriteAllText(SaveBackups.PathOf(game.SavePath, 1), "{\"playerDB\":{\"tutorialIndex\":6}}");
            // Must be set before Setup, where the choice between loading and starting afresh is
            // made. The files are the same as in the first half, so this flag alone accounts for
            // the different outcome.
            game.LocalDB.StartNewGame = true;
            game.Setup();
            Assert.Empty(game.LocalDB.PendingNotices);
            Assert.Equal(0, game.PlayerDB.tutorialIndex);
        }
    }

    [Fact]
    public void Restoring_a_backup_makes_it_the_save_keeps_the_replaced_one_and_asks_for_a_restart()
    {
        using var game = new GameFixture();
        game.LocalDB.BackupInterval = TimeSpan.FromSeconds(1);
        game.Setup();
        foreach (var index in new[] { 1, 2, 3 })
        {
            game.PlayerDB.tutorialIndex = index;
            game.LocalDB.SaveData();
            game.Frames(61);
        }

        var older = game.LocalDB.Backups.Single(b => b.Number == 2);
        // Three saves, each an interval apart, leave 3 in the save, 2 in backup 1 and 1 in backup
        // 2.
        Assert.Equal(1, Saved(older.Path));

        Assert.True(game.LocalDB.RestoreBackup(older));

        Assert.Equal(new GameRestart(NewGame: false), game.LocalDB.RestartRequest);
        Assert.Equal(1, Saved(game.SavePath));
        // The replaced save is kept under a name of its own, so the progress of 3 is not lost by
        // going back to 1. The pattern leaves the end of that name open.
        Assert.Equal(3, Saved(Assert.Single(Directory.GetFiles(game.Directory.Path, ProjectData.FileName + ".before-restore-*"))));

        // The level going away pauses once more; the record it holds must not undo the restore.
        game.Scene.RaiseApplicationPause(true);
        Assert.Equal(1, Saved(game.SavePath));
        // A second fixture on the same directory plays the part of the restart and loads what the
        // restore left on disk.
        using var restarted = new GameFixture(game.Directory.Path);
        restarted.Setup();
        Assert.Equal(1, restarted.PlayerDB.tutorialIndex);
    }

    [Fact]
    public void Restoring_a_backup_that_no_longer_reads_changes_nothing_and_says_so()
    {
        using var game = new GameFixture();
        game.Setup();
        game.PlayerDB.tutorialIndex = 4;
        game.LocalDB.SaveData();
        // Planted after the only save, which had nothing to rotate, so this broken file is the one
        // that Backups[0] finds.
        File.WriteAllText(SaveBackups.PathOf(game.SavePath, 1), "{\"playerDB\":");

        Assert.False(game.LocalDB.RestoreBackup(game.LocalDB.Backups[0]));

        Assert.Equal(SaveNoticeKind.BackupUnreadable, Assert.Single(game.LocalDB.PendingNotices).Kind);
        Assert.Null(game.LocalDB.RestartRequest);
        // The backup has to be read before the save is touched; otherwise a failed restore would
        // cost the good save.
        Assert.Equal(4, Saved(game.SavePath));
    }

    [Fact]
    public void Autosave_writes_off_the_loop_every_interval_of_play_and_not_while_paused()
    {
        using var game = new GameFixture();
        game.LocalDB.AutosaveInterval = TimeSpan.FromSeconds(1);
        game.Setup();
        game.PlayerDB.tutorialIndex = 5;

        game.Frames(59);
        // Waits for background writes, so that a missing file means no autosave began, not that
        // one was still under way.
        game.LocalDB.FinishWrites();
        Assert.False(File.Exists(game.SavePath));

        // Together with the 59 frames before, this makes 61 and crosses the one-second interval.
        game.Frames(2);
        game.LocalDB.FinishWrites();
        Assert.Equal(5, Saved(game.SavePath));
        Assert.True(game.Scene.Log.Contains("Autosave written", LogLevel.Info));

        // Paused time is not play: nothing more is written while the window is away.
        game.Scene.RaiseApplicationPause(true);
        // Taken after the pause, which may itself write the save; only later writes would change
        // it.
        var paused = File.GetLastWriteTimeUtc(game.SavePath);
        game.PlayerDB.tutorialIndex = 6;
        // Two intervals' worth of frames, enough for an autosave if paused time counted.
        game.Frames(120);
        game.LocalDB.FinishWrites();
        Assert.Equal(5, Saved(game.SavePath));
        Assert.Equal(paused, File.GetLastWriteTimeUtc(game.SavePath));
    }

    [Fact]
    public void A_save_on_the_loop_waits_for_the_write_in_flight_so_the_newest_record_wins()
    {
        using var game = new GameFixture();
        game.Setup();
        for (var index = 1; index <= 20; index++)
        {
            game.PlayerDB.tutorialIndex = index;
            game.LocalDB.SaveInBackground();
        }

        game.PlayerDB.tutorialIndex = 99;
        // Without waiting for the background write, an older record such as 20 could land after
        // this one and replace 99.
        Assert.True(game.LocalDB.SaveData());
        game.LocalDB.FinishWrites();

        Assert.False(game.LocalDB.IsWriting);
        Assert.Equal(99, Saved(game.SavePath));
        // A leftover temporary file would mean that a write had not been carried through to the
        // save's own name.
        Assert.False(File.Exists(game.SavePath + SaveFileWriter.TempSuffix));
    }

    /// <summary>
    /// Reads the file without going through LocalDB, so it shows what is on disk and not what is in
    /// memory. A missing file throws and fails the test.
    /// </summary>
    private static int Saved(string path) => new SaveJson().Read<ProjectData>(File.ReadAllText(path)).playerDB.tutorialIndex;
}
