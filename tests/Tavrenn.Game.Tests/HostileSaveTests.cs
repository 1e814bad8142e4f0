/*
 * Puts an odd or damaged save, a link or a failing writer in the way, runs GameFixture through
 * Setup and SaveData, then checks the player data, the notices, the log and the files left on
 * disk. Whatever a test plants must be in place before Setup, because that is when the save is
 * loaded. A file that can't be read is set aside with a notice, while a readable one with bad
 * values is corrected with a warning in the log only. The two tests about nulls need no fixture
 * and call SaveJson directly.
 */
using System.Diagnostics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// Saves as a hostile file system or a careless hand would leave them. Whatever the file, the game
/// starts, the player is told, and the file is kept where they can find it.
/// </summary>
public sealed class HostileSaveTests
{
    public static TheoryData<string> UnopenableSaves => new() { "a gigabyte", "a pipe", "a link to an endless device", "a link to nothing" };

    [SkippableTheory]
    [MemberData(nameof(UnopenableSaves))]
    public void A_save_that_is_no_plain_file_of_sane_size_is_set_aside_unread(string what)
    {
        // Skipped before the fixture is made, so nothing is created on a system where the cases
        // can't be set up.
        Skip.If(OperatingSystem.IsWindows(), "pipes and device links are this test's subject; Windows has neither");
        using var game = new GameFixture();
        switch (what)
        {
            case "a gigabyte":
                // Sparse: it takes no disk, but a reader that trusted it would take a gigabyte of memory.
                using (var file = File.Create(game.SavePath))
                {
                    // The length is 1 shifted left by 30, which is 1,073,741,824 bytes, with
                    // nothing written.
                    file.SetLength(1L << 30);
                }

                break;
            case "a pipe":
                // The wait makes sure the pipe exists before Setup looks for a save.
                Process.Start("mkfifo", [game.SavePath])!.WaitForExit();
                break;
            case "a link to an endless device":
                File.CreateSymbolicLink(game.SavePath, "/dev/zero");
                break;
            default:
                // Nothing creates the file "gone", so the link leads nowhere.
                File.CreateSymbolicLink(game.SavePath, game.Directory.File("gone"));
                break;
        }

        // A reader that opened the pipe would wait here for ever.
        Assert.True(Task.Run(() => game.Setup()).Wait(TimeSpan.FromSeconds(20)), $"the start hung on {what}");

        Assert.True(game.LocalDB.IsInitialize);
        // Single also fails on a second notice, so the player is told once.
        Assert.Equal(SaveNoticeKind.UnreadableSaveSetAside, Assert.Single(game.LocalDB.PendingNotices).Kind);
        var aside = game.LocalDB.SetAsidePath!;
        // LinkTarget is read from the link itself, not from what it points to, so a link kept
        // under the new name counts even when its target is missing.
        Assert.True(File.Exists(aside) || new FileInfo(aside).LinkTarget is not null, "the player's file is kept");
        Assert.True(game.LocalDB.SaveData());
        // With the odd file out of the way the save path is free again, and the new save holds a
        // fresh player's index of 0.
        Assert.Equal(0, new SaveJson().Read<ProjectData>(game.ReadSave()).playerDB.tutorialIndex);
    }

    [Fact]
    public void The_temporary_file_never_writes_through_a_link_left_in_its_place()
    {
        using var game = new GameFixture();
        var players = game.Directory.File("letter.txt");
        File.WriteAllText(players, "dear diary");
        // The link takes the very name the writer gives its temporary file, so writing through it
        // would overwrite the letter.
        File.CreateSymbolicLink(game.SavePath + SaveFileWriter.TempSuffix, players);
        game.Setup();
        // An index other than a fresh player's 0 shows that the save read back is the one written
        // here.
        game.PlayerDB.tutorialIndex = 4;

        Assert.True(game.LocalDB.SaveData());

        Assert.Equal("dear diary", File.ReadAllText(players));
        Assert.Equal(4, new SaveJson().Read<ProjectData>(game.ReadSave()).playerDB.tutorialIndex);
        Assert.False(File.Exists(game.SavePath + SaveFileWriter.TempSuffix));
    }

    [SkippableFact]
    public void A_full_disk_keeps_the_previous_save_and_tells_the_player()
    {
        // On Linux a write to /dev/full fails with the error for a full disk.
        Skip.IfNot(File.Exists("/dev/full"), "this system has no /dev/full");
        using var directory = new TempDirectory();
        const string previous = "{\"playerDB\":{\"tutorialIndex\":7}}";
        File.WriteAllText(directory.File(ProjectData.FileName), previous);
        // The fixture saves into the outer directory here, so the checks build their paths from
        // that one; game.SavePath would point into the fixture's own, unused directory.
        using var game = new GameFixture(directory.Path, new SaveFileWriter(OntoFullDisk));
        game.Setup();

        Assert.False(game.LocalDB.SaveData());

        // The whole text is compared, so a save that was emptied, cut short or rewritten would
        // fail.
        Assert.Equal(previous, File.ReadAllText(directory.File(ProjectData.FileName)));
        Assert.Equal(SaveNoticeKind.SaveFailed, Assert.Single(game.LocalDB.PendingNotices).Kind);
        Assert.True(game.Scene.Log.Contains("No space left", LogLevel.Error));
        Assert.False(File.Exists(directory.File(ProjectData.FileName + SaveFileWriter.TempSuffix)));
    }

    /// <summary>
    /// Each row holds the player's JSON, a reader for the value it affects, the value expected
    /// after loading and a part of the warning. In the first row key 2 is Cable and its amount of
    /// -5 becomes 0. The row of 10,000 unit ids is cut to MaximumUnits, and of the ids "a", "a" and
    /// "" just one remains.
    /// </summary>
    public static TheoryData<string, Func<PlayerDB, int>, int, string> OutOfRange => new()
    {
        { "{\"resources\":{\"values\":[{\"key\":2,\"value\":-5}]}}", p => p.resources[ResourceType.Cable], 0, "resources[Cable] -5" },
        { "{\"tutorialIndex\":100000}", p => p.tutorialIndex, SaveLimits.MaximumTutorialIndex, "tutorialIndex 100000" },
        { "{\"tutorialIndex\":-3}", p => p.tutorialIndex, 0, "tutorialIndex -3" },
        { "{\"buildingItemsLevels\":{\"values\":[{\"key\":1,\"value\":999}]}}", p => p.buildingItemsLevels.Values.Single(), SaveLimits.MaximumLevel, "999 is outside" },
        { "{\"unitsStatsUpgradesLevels\":{\"values\":[{\"key\":1,\"value\":2147483647}]}}", p => p.unitsStatsUpgradesLevels.Values.Single(), SaveLimits.MaximumLevel, "2147483647 is outside" },
        { "{\"units\":[" + string.Join(',', Enumerable.Range(0, 10_000).Select(i => $"\"u{i}\"")) + "]}", p => p.units.Count, SaveLimits.MaximumUnits, "holds 10000 ids" },
        { "{\"units\":[\"a\",\"a\",\"\"]}", p => p.units.Count, 1, "empty or repeated" },
        { "{\"resources\":{\"values\":[{\"key\":999,\"value\":1}]}}", p => p.resources.Count, 0, "unknown kind 999" },
        { "{\"addedTasksAmount\":-1}", p => p.addedTasksAmount, 0, "addedTasksAmount -1" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_is_brought_into_it_with_one_log_line_and_the_rest_loads(string player, Func<PlayerDB, int> read, int expected, string logged)
    {
        using var game = new GameFixture();
        // Insert(1, ...) puts the extra field right after the opening brace, so
        // {"tutorialIndex":-3} becomes {"isSoundsEnable":false,"tutorialIndex":-3}. Reading that
        // false back shows that the fields beside the bad one still load.
        game.WriteSave("{\"playerDB\":" + player.Insert(1, "\"isSoundsEnable\":false,") + "}");

        game.Setup();

        Assert.Equal(expected, read(game.PlayerDB));
        Assert.False(game.PlayerDB.isSoundsEnable);
        // A corrected value raises no notice for the player; the warning below is its only trace
        // here.
        Assert.Empty(game.LocalDB.PendingNotices);
        Assert.Single(game.Scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void Absent_records_inside_lists_and_tables_are_written_as_records_of_defaults()
    {
        var json = new SaveJson();
        var player = new PlayerDB();
        player.tasksData.Add(null!);
        player.currentActiveTimers.Add("t", null!);
        player.resourcesMapData.Add("r", null!);
        // Records in objectsDataById are written as JSON text inside a JSON string, which is why
        // the expected text for this one has escaped quotes.
        player.objectsDataById.Add("zone", new HazardZoneData { hazardResourcesData = { null! } });

        var text = json.Write(new ProjectData { playerDB = player });

        Assert.Contains("\"tasksData\":[{\"inProcess\":false,\"taskObjectId\":\"\",\"currentSubTasksIndex\":0,\"subTasksTypesNames\":[]}]", text, StringComparison.Ordinal);
        Assert.Contains("{\"key\":\"t\",\"value\":{\"targetTime\":0,\"remainingTime\":0}}", text, StringComparison.Ordinal);
        Assert.Contains("{\"key\":\"r\",\"value\":{\"resourceType\":0,\"position\":{\"x\":0,\"y\":0,\"z\":0}}}", text, StringComparison.Ordinal);
        Assert.Contains("\\\"hazardResourcesData\\\":[{\\\"resourceType\\\":0,\\\"minAmount\\\":0,\\\"maxAmount\\\":0,\\\"targetHazardLevel\\\":0}]", text, StringComparison.Ordinal);
        // This catches a null written anywhere else, including inside the nested record text.
        Assert.DoesNotContain("null", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hand_written_null_inside_a_save_reads_as_a_record_of_defaults()
    {
        // One level of escaping remains in this text, because it is placed inside a string value
        // of the outer save and is parsed a second time as a record of the type in typeName.
        const string zone = "{\\\"typeName\\\":\\\"HazardZoneData\\\",\\\"expeditionTimer\\\":null,\\\"hazardResourcesData\\\":[null]}";
        // Two kinds of absence are covered: the timer's entry has an explicit null as its value,
        // and the resource's entry has no value field at all.
        var text = "{\"playerDB\":{\"units\":null,\"tasksData\":[null],\"currentActiveTimers\":{\"values\":[{\"key\":\"t\",\"value\":null}]},"
            + "\"resourcesMapData\":{\"values\":[{\"key\":\"r\"}]},\"objectsJsonDataById\":{\"values\":[{\"key\":\"z\",\"value\":\"" + zone + "\"}]}}}";

        var player = new SaveJson().Read<ProjectData>(text).playerDB;

        Assert.Empty(player.units);
        Assert.True(string.IsNullOrEmpty(Assert.Single(player.tasksData).taskObjectId));
        Assert.Equal(0f, player.currentActiveTimers["t"].RemainingTime);
        Assert.Equal(ResourceType.Unknown, player.resourcesMapData["r"].resourceType);
        // The nested text is asked for by id and type, and both its null timer and its null list
        // entry come back as objects.
        var record = player.GetData<HazardZoneData>("z");
        Assert.NotNull(record.expeditionTimer);
        Assert.NotNull(Assert.Single(record.hazardResourcesData));
    }

    /// <summary>
    /// Takes the place of the writer's usual way to open its temporary file. A real file is left at
    /// the path, so the test can check that it is removed after the failure.
    /// </summary>
    private static Stream OntoFullDisk(string path)
    {
        // The temporary file is made as usual; its bytes go to a disk with no room left.
        File.Create(path).Dispose();
        // FileStream buffers small writes, so the error may come only when the stream is flushed
        // or disposed.
        return new FileStream("/dev/full", FileMode.Open, FileAccess.Write);
    }
}
