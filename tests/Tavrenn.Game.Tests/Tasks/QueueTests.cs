/*
 * Drives the level's task queue through TasksFixture with blockers that ask for timed work or a
 * delivery, and checks which task a unit ends up in. Tasks are added first and frames stepped
 * after, because a unit counts as busy once a stage has taken it. Work of 30 seconds keeps a task
 * open while a test looks at it, whereas the half-second jobs are there to finish.
 */
using System.Numerics;
using Xunit;

namespace Tavrenn.Game.Tests.Tasks;

public class QueueTests
{
    [Fact]
    public void Three_queued_tasks_close_the_queue_until_one_completes()
    {
        var level = new TasksFixture().Setup();
        level.Unit(new Vector3(1f, 0f, 0f));
        var changes = 0;
        level.Tasks.OnTasksAmountChanged += () => changes++;
        var objects = new List<TestTaskObject>();
        for (var i = 0; i < 3; i++)
        {
            var (rubble, blocker) = level.BlockerObject("Rubble" + i, new Vector3(5f + (3f * i), 0f, 0f), 1, 0.5f);
            objects.Add(rubble);
            level.Tasks.AddTask(level.BlockerTask(rubble, blocker));

            // The only unit is busy once the first task's stage has taken it.
            level.Frames(4);
        }

        // The running task and the two waiting ones all count towards the limit, so
        // addedTasksAmount is 3 while CurrentTasks holds one.
        Assert.False(level.Tasks.CanAddTask());
        Assert.False(level.Tasks.IsAvailableObjectForTask(objects[2]));
        Assert.Equal(3, level.PlayerDB.addedTasksAmount);
        Assert.True(level.Tasks.IsUnlock());
        Assert.Single(level.Tasks.CurrentTasks);

        level.RunUntil(() => objects[0].Completions == 1, 10f, "first task done");
        Assert.True(level.Tasks.CanAddTask());
        // Three additions and one completion make four notifications; the finished task's record
        // is gone too, which leaves two.
        Assert.Equal(4, changes);
        Assert.Equal(2, level.PlayerDB.tasksData.Count);
        Assert.True(level.Tasks.IsAvailableObjectForTask(objects[0]));
    }

    [Fact]
    public void A_freed_unit_goes_to_the_oldest_task_that_needs_hands_else_starts_the_next_waiting_task_else_goes_to_a_special_task()
    {
        var level = new TasksFixture().Setup();
        level.Unit(new Vector3(1f, 0f, 0f));
        var (full, fullBlocker) = level.BlockerObject("Full", new Vector3(6f, 0f, 0f), 1, 30f);
        // Two points let this task start with the second unit and still have a place for the
        // helper.
        var (open, openBlocker) = level.BlockerObject("Open", new Vector3(-6f, 0f, 0f), 2, 30f);
        level.Tasks.AddTask(level.BlockerTask(full, fullBlocker));
        level.Frames(4);
        level.Unit(new Vector3(0f, 0f, 1f));
        level.Tasks.AddTask(level.BlockerTask(open, openBlocker));
        level.Frames(4);
        Assert.Equal(2, level.Tasks.CurrentTasks.Count);

        // The oldest task is full (one point): a newly free unit goes to the second one.
        var helper = level.Unit(new Vector3(0f, 0f, -1f));
        var second = (WorkingSubTask)level.Tasks.CurrentTasks[1].CurrentSubTask!;
        Assert.Contains(helper, second.WorkingUnits);

        var (waiting, waitingBlocker) = level.BlockerObject("Waiting", new Vector3(0f, 0f, 8f), 1, 30f);
        level.Tasks.AddTask(level.BlockerTask(waiting, waitingBlocker));
        Assert.Single(level.Tasks.NextTasks);
        // Both running tasks are full by now, so the new unit starts the waiting one inside
        // AddUnit itself: no frame is stepped before the checks.
        level.Units.AddUnit(level.Units.SpawnUnit("Survivor", level.Root.Transform), true);
        Assert.Empty(level.Tasks.NextTasks);
        Assert.Equal(waiting, level.Tasks.CurrentTasks[2].TaskObject);
        level.Frames(4);

        var special = new CountingSpecialTask();
        level.Tasks.RegisterSpecialTask(special);
        level.Frames(1);
        // Calls made on registration or in the frame after it are left out, so the rise checked
        // below follows the new unit's joining.
        var before = special.Calls;
        level.Units.AddUnit(level.Units.SpawnUnit("Survivor", level.Root.Transform), true);
        level.Frames(4);
        Assert.True(special.Calls > before);
    }

    [Fact]
    public void Taking_a_unit_away_asks_deliveries_before_work()
    {
        var level = new TasksFixture();
        level.Wallet(ResourceType.Brick, 10);
        level.Setup();
        var worker = level.Unit(new Vector3(1f, 0f, 0f));
        var (rubble, rubbleBlocker) = level.BlockerObject("Rubble", new Vector3(6f, 0f, 0f), 1, 30f);
        level.Tasks.AddTask(level.BlockerTask(rubble, rubbleBlocker));
        level.Frames(4);
        var carrier = level.Unit(new Vector3(-1f, 0f, 0f));
        // Zero seconds of work leaves a delivery alone, and the distance keeps the carrier on its
        // way when a unit is asked for.
        var (wall, wallBlocker) = level.BlockerObject("Wall", new Vector3(30f, 0f, 0f), 2, 0f, (ResourceType.Brick, 5));
        level.Tasks.AddTask(level.BlockerTask(wall, wallBlocker));
        level.Frames(4);

        Assert.True(level.Tasks.TryGetUnitFromTask(out var taken));
        Assert.Equal(carrier, taken);
        // Giving up the carrier also frees the bricks it had reserved, while the worker keeps its
        // action.
        Assert.Equal(0, wallBlocker.Reserved(ResourceType.Brick));
        Assert.NotNull(worker.ActionsController.CurrentUnitActions);
    }

    private sealed class CountingSpecialTask : ISpecialUnitsTask
    {
        public int Calls { get; private set; }

        public void TryAssignUnits() => Calls++;
    }
}
