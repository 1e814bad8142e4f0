/*
 * Runs work and looting subtasks in a TasksFixture level and checks how units are shared out,
 * freed and credited. The first two tests hand a whole task to the task manager and step frames
 * until it completes. The third skips the manager: it builds one unit's action list directly,
 * checks its order, then assigns it to the unit. Wallet and container are compared at the end of
 * both looting tests, so goods must arrive as well as leave.
 */
using System.Numerics;
using Xunit;

namespace Tavrenn.Game.Tests.Tasks;

public class WorkAndLootTests
{
    [Fact]
    public void A_work_stage_with_two_points_takes_two_of_three_units_and_frees_all_workers_when_the_work_completes()
    {
        var level = new TasksFixture().Setup();
        var units = new[] { level.Unit(new Vector3(1f, 0f, 0f)), level.Unit(new Vector3(-1f, 0f, 0f)), level.Unit(new Vector3(0f, 0f, 1f)) };
        // Two points for three units, so one unit has to stay available.
        var (rubble, blocker) = level.BlockerObject("Rubble", new Vector3(6f, 0f, 0f), 2, 3f);
        level.Tasks.AddTask(level.BlockerTask(rubble, blocker));
        level.Frames(4);

        var subTask = (WorkingSubTask)level.Tasks.CurrentTasks[0].CurrentSubTask!;
        Assert.Equal(2, subTask.WorkingUnits.Count);
        Assert.Single(level.Units.AvailableUnits);

        var freedAtCompletion = new List<int>();
        var offered = new List<int>();
        // The handler stores the frame number, which lets the test compare the event's frame with
        // the one where the wait ended. Single later also proves that it fired once.
        blocker.OnCompleteWorking += () => freedAtCompletion.Add(level.Scene.Time.FrameCount);
        // Copied while the units still work; the live collection is expected to be empty
        // afterwards, and checking that would check nobody.
        var workers = subTask.WorkingUnits.ToArray();
        level.RunUntil(() => !blocker.IsActive, 10f, "work completed");
        var completionFrame = level.Scene.Time.FrameCount;
        Assert.Empty(subTask.WorkingUnits);
        Assert.All(workers, worker => Assert.Null(worker.ActionsController.CurrentUnitActions));
        Assert.Equal(1, rubble.Releases);

        // The units get one more frame to return to the available list.
        level.Frames(1);
        Assert.All(units, unit => Assert.Contains(unit, level.Units.AvailableUnits));
        Assert.Equal(completionFrame, freedAtCompletion.Single());
        level.RunUntil(() => rubble.Completions == 1, 1f, "task completed");
    }

    [Fact]
    public void Simple_container_of_seven_items_is_split_five_and_two()
    {
        var level = new TasksFixture().Setup();
        var first = level.Unit(new Vector3(1f, 0f, 0f));
        var second = level.Unit(new Vector3(-1f, 0f, 0f));
        var go = level.WithPoints("Crate", new Vector3(8f, 0f, 0f), 2);
        var crate = go.AddComponent<TestSimpleContainer>();
        var taskObject = go.AddComponent<TestTaskObject>();
        taskObject.id = "Crate";
        for (var i = 0; i < 7; i++)
        {
            crate.Ground.Add(level.Item(ResourceType.Wood, new Vector3(8f + (i * 0.3f), 0f, 1f)));
        }

        // The count is kept apart from the items on the ground, so it has to be set to the same
        // seven.
        crate.Remaining.Add(ResourceType.Wood, 7);
        var carried = new Dictionary<Unit, int>();
        level.Tasks.AddTask(new InteractionUnitsTask(taskObject, new List<IUnitsSubTask> { new SimpleLootingSubTask(taskObject) }));
        level.RunUntil(
            () =>
            {
                foreach (var unit in new[] { first, second })
                {
                    // Keeps each unit's largest load, because a backpack read only at the end
                    // would already be unloaded.
                    carried[unit] = Math.Max(carried.GetValueOrDefault(unit), unit.Backpack.GetResourcesAmount());
                }

                return taskObject.Completions == 1;
            },
            40f,
            "container emptied");

        // Sorted because either unit may be the one carrying five.
        Assert.Equal(new[] { 2, 5 }, carried.Values.OrderBy(v => v));
        Assert.Equal(7, level.PlayerDB.resources[ResourceType.Wood]);
        Assert.Equal(0, crate.Remaining[ResourceType.Wood]);
    }

    [Fact]
    public void Extractable_load_of_seven_is_extracted_in_rounds_of_three_three_and_one_before_the_walk_to_storage()
    {
        var level = new TasksFixture().Setup();
        // Capacity for all seven makes a single trip possible, so the split comes from the pile's
        // limit of 3 per extraction.
        var unit = level.Unit(new Vector3(1f, 0f, 0f), capacity: 7);
        var go = level.WithPoints("Pile", new Vector3(6f, 0f, 0f), 1);
        var pile = go.AddComponent<TestExtractableContainer>();
        pile.Pool = level.Resources;
        pile.Remaining.Add(ResourceType.Scrap, 7);
        var taskObject = go.AddComponent<TestTaskObject>();
        taskObject.id = "Pile";
        var subTask = new ExtractableLootingSubTask(taskObject);

        // Creating the actions already reserves the loot, so CollectedSteps is filled before any
        // frame runs.
        var actions = subTask.CreateUnitActions(unit);

        Assert.Equal(new[] { 3, 3, 1 }, pile.CollectedSteps);
        var kinds = actions.Select(action => action.GetType().Name).ToArray();
        // One walk, three pairs of extract and collect, then walk, send and balance change: 1 + 6
        // + 3 = 10 actions.
        Assert.Equal(
            new[]
            {
                "MovementUnitAction", "ExtractLootUnitAction", "ResourcesCollectUnitAction", "ExtractLootUnitAction", "ResourcesCollectUnitAction",
                "ExtractLootUnitAction", "ResourcesCollectUnitAction", "MovementUnitAction", "ResourcesSendUnitAction", "ChangeBalanceUnitAction",
            },
            kinds);

        unit.ActionsController.AssignActions(actions);
        level.RunUntil(() => unit.ActionsController.CurrentUnitActions is null, 20f, "load delivered");
        Assert.Equal(7, level.PlayerDB.resources[ResourceType.Scrap]);
        Assert.Equal(0, pile.Remaining[ResourceType.Scrap]);
    }
}
