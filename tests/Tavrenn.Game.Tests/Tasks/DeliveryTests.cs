/*
 * Checks how a brick delivery is split between units and which units it accepts. Wallet amounts
 * are set before Setup, then units and a wall are placed and the wall's task is queued. Reserved
 * counts what is promised by units, Booked what has arrived, and the tests compare the two while
 * units load, walk and deliver.
 */
using System.Numerics;
using Xunit;

namespace Tavrenn.Game.Tests.Tasks;

public class DeliveryTests
{
    [Fact]
    public void Twelve_bricks_are_planned_five_five_and_the_last_two_go_to_the_next_unit_freed_while_the_others_walk()
    {
        var level = new TasksFixture();
        level.Wallet(ResourceType.Brick, 12);
        level.Setup();
        var first = level.Unit(new Vector3(2f, 0f, 0f));
        var second = level.Unit(new Vector3(-2f, 0f, 0f));
        // The wall stands 25 away so that the first two units are still walking when the third
        // appears.
        var (wall, blocker) = level.BlockerObject("Wall", new Vector3(25f, 0f, 0f), 4, 0f, (ResourceType.Brick, 12));

        level.Tasks.AddTask(level.BlockerTask(wall, blocker));
        level.Frames(4);

        // Two units at 5 bricks each reserve 10 of the 12; the remaining 2 have no carrier yet.
        Assert.Equal(10, blocker.Reserved(ResourceType.Brick));
        Assert.Empty(level.Units.AvailableUnits);

        level.RunUntil(() => first.Backpack.GetResourcesAmount() == 5 && second.Backpack.GetResourcesAmount() == 5, 5f, "both units loaded");
        var third = level.Unit(new Vector3(0f, 0f, 3f));

        // No frame has passed since the third unit was created: offering it to the task reserves
        // the last 2 at once.
        Assert.Equal(12, blocker.Reserved(ResourceType.Brick));
        level.RunUntil(() => third.Backpack.GetResourcesAmount() == 2, 5f, "third unit loaded with the remaining two");
        Assert.True(first.Backpack.HasResources() && second.Backpack.HasResources(), "the first two are still on their way");

        level.RunUntil(() => level.Tasks.CurrentTasks.Count == 0, 30f, "delivery done");
        Assert.Equal(12, blocker.Booked(ResourceType.Brick));
        Assert.Equal(0, blocker.Reserved(ResourceType.Brick));
        Assert.Equal(1, wall.Completions);
        Assert.Empty(level.PlayerDB.tasksData);
    }

    [Fact]
    public void A_delivery_near_the_origin_refuses_a_far_unit_offered_later_but_run_takes_the_nearest_whatever_the_distance()
    {
        var level = new TasksFixture();
        level.Wallet(ResourceType.Brick, 20);
        level.Setup();
        // As the only unit, it is the nearest one when the task starts, so it is taken despite
        // being about 30 away from the wall.
        var far = level.Unit(new Vector3(0f, 0f, 30f));
        var (wall, blocker) = level.BlockerObject("Wall", new Vector3(5f, 0f, 0f), 4, 0f, (ResourceType.Brick, 20));
        level.Tasks.AddTask(level.BlockerTask(wall, blocker));
        level.Frames(4);
        Assert.Equal(5, blocker.Reserved(ResourceType.Brick));

        var subTask = (InvestResourcesSubTask)level.Tasks.CurrentTasks[0].CurrentSubTask!;
        // Stands exactly as far from the wall as the first unit, but is offered to a delivery
        // already running and is refused. The neighbour, under 4 away, is accepted and raises the
        // reservation from 5 to 10.
        var stranger = level.Unit(new Vector3(0f, 0f, -30f));
        var neighbour = level.Unit(new Vector3(8f, 0f, 2f));

        Assert.Contains(far, subTask.WorkingUnits);
        Assert.DoesNotContain(stranger, subTask.WorkingUnits);
        Assert.Contains(neighbour, subTask.WorkingUnits);
        Assert.Contains(stranger, level.Units.AvailableUnits);
        Assert.Equal(10, blocker.Reserved(ResourceType.Brick));
    }
}
