/*
 * Checks how the task queue comes back from saved records. The first test plays a delivery
 * halfway, copies what a save would hold into a new PlayerDB and blocker record, then boots a
 * second level from them and runs the task to its end. The second boots with a record whose object
 * does not exist. The task object must stand in the level before the managers set up, since the
 * queue restores its tasks then and finds the object by its id.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Xunit;

namespace Tavrenn.Game.Tests.Tasks;

public class RestoreTests
{
    [Fact]
    public void A_delivery_saved_midway_resumes_at_its_subtask_and_fetches_what_was_not_booked()
    {
        var level = new TasksFixture();
        level.Wallet(ResourceType.Brick, 12);
        level.Setup();
        level.Unit(new Vector3(1f, 0f, 0f));
        var (wall, blocker) = level.BlockerObject("Wall", new Vector3(25f, 0f, 0f), 2, 1f, (ResourceType.Brick, 8));
        level.Tasks.AddTask(level.BlockerTask(wall, blocker));
        // A unit carries five, so the first trip books 5 of 8 and leaves 3 for the second.
        level.RunUntil(() => blocker.Booked(ResourceType.Brick) == 5, 30f, "first load booked");
        level.Frames(10);

        // What the save holds: the queue's records and the object's blocker record.
        var record = level.PlayerDB.tasksData.Single();
        Assert.True(record.inProcess);
        // The index stays at 0 because the delivery is unfinished; the work stage would be 1.
        Assert.Equal(0, record.currentSubTasksIndex);
        var saved = new PlayerDB();
        saved.tasksData.Add(new UnitsTaskData
        {
            inProcess = record.inProcess,
            taskObjectId = record.taskObjectId,
            currentSubTasksIndex = record.currentSubTasksIndex,
            subTasksTypesNames = new List<string>(record.subTasksTypesNames),
        });
        saved.resources[ResourceType.Brick] = 12;
        var savedBlocker = new BlockerData { targetWorkingTime = 1f };
        savedBlocker.targetResourcesData.Add(ResourceType.Brick, 8);
        savedBlocker.containResourcesData.Add(ResourceType.Brick, 5);

        // The survivor was recruited in the earlier run; the save brings them back before the queue
        // restores, carrying five as the first run's survivor did.
        saved.units.Add("Mara");
        using var data = new TempDirectory();
        // The fixture's default removes the unit stats, but this survivor comes from the level's
        // template, so the capacity of five has to come from the upgrades file.
        var reloaded = new TasksFixture(data.Path, saved, upgrades: config => config["StatsUpgrades"] = new JsonArray(new JsonObject
        {
            ["statType"] = nameof(UnitStatType.Capacity),
            ["statUpgradePattern"] = new JsonObject { ["type"] = nameof(ValueStatUpgradePattern), ["DefaultValue"] = 5f, ["UpgradeDeltas"] = new JsonArray(1f) },
            ["startPrice"] = 1,
            ["priceCoefficient"] = 1f,
        }));
        TestTaskObject? restoredWall = null;
        Blocker? restoredBlocker = null;
        reloaded.Setup(() => (restoredWall, restoredBlocker) = reloaded.SectorObject("Wall", new Vector3(25f, 0f, 0f), 2, 1f, savedBlocker), fromSetUpFrame: true);
        var unit = Assert.Single(reloaded.Units.Units);

        Assert.Equal(new[] { "Tavrenn.InvestResourcesSubTask", "Tavrenn.WorkingSubTask" }, saved.tasksData[0].subTasksTypesNames);
        // A resumed object is told of a restore and not of a new start.
        Assert.Equal(1, restoredWall!.Restores);
        Assert.Equal(0, restoredWall.Starts);
        Assert.Single(reloaded.Tasks.CurrentTasks);

        // The managers set up at the start of the first frame; three frames after them in all.
        reloaded.Frames(2);

        // The first walk is a teleport to the storage part's point.
        var storagePoints = reloaded.Part(ResourceType.Brick).GetComponent<UnitsInteractionTarget>()!.Points;
        Assert.Contains(storagePoints, point => Vector3.Distance(point.Position, unit.Transform.Position) < 0.01f);
        // Of the 8 bricks 5 are already booked, so the resumed stage reserves the missing 3 and
        // not the full amount.
        Assert.Equal(3, restoredBlocker!.Reserved(ResourceType.Brick));

        reloaded.RunUntil(() => restoredWall.Completions == 1, 40f, "task resumed to its end");
        Assert.Equal(8, restoredBlocker!.Booked(ResourceType.Brick));
        Assert.Equal(1, restoredWall.Releases);
        Assert.Empty(reloaded.PlayerDB.tasksData);
    }

    [Fact]
    public void A_record_whose_object_is_gone_is_skipped_and_kept()
    {
        var saved = new PlayerDB();
        saved.tasksData.Add(new UnitsTaskData { inProcess = true, taskObjectId = "Gone", subTasksTypesNames = { "Tavrenn.WorkingSubTask" } });
        using var data = new TempDirectory();
        var level = new TasksFixture(data.Path, saved).Setup();

        Assert.Empty(level.Tasks.GetActiveTasks());
        // Skipping the record must not delete it: no task is active, yet the entry is still in the
        // player's data.
        Assert.Equal("Gone", Assert.Single(level.PlayerDB.tasksData).taskObjectId);
    }
}
