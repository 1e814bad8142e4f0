/*
 * Checks how free units collect eggs from the map: when they fetch another, when they unload, and
 * how gathering yields to queued work. ActivateInteractiveResourcesTracking starts it by
 * registering a special task with the queue, which then hands eggs to units and tracks who walks
 * to which. The tests follow an egg from MapItems.Resources through a backpack to the storage
 * part's ActiveResources.
 */
using System.Numerics;
using Xunit;

namespace Tavrenn.Game.Tests.Tasks;

public class EggGatheringTests
{
    private static readonly Vector3 GathererStart = new(30f, 0f, 0f);

    /// <summary>
    /// Distances are taken from the gatherer's start at x 30: the near egg is 2 away, the far one
    /// 35. The third case repeats the near egg, so only the waiting delivery can change the choice.
    /// </summary>
    public static TheoryData<string, Vector3, bool, bool> FourthEggCases => new()
    {
        // name, fourth egg, a delivery waiting for hands, goes for the egg
        { "egg nearer than the storage", new Vector3(32f, 0f, 0f), false, true },
        { "egg farther than the storage", new Vector3(30f, 0f, 35f), false, false },
        { "near egg but a task wants hands", new Vector3(32f, 0f, 0f), true, false },
    };

    [Theory]
    [MemberData(nameof(FourthEggCases))]
    public void A_gatherer_with_three_eggs_weighs_the_fourth_egg_against_the_storage(string name, Vector3 eggPosition, bool withTask, bool goesForEgg)
    {
        var level = new TasksFixture();
        level.Wallet(ResourceType.Brick, 50);
        level.Setup();
        if (withTask)
        {
            // A delivery near the origin that already has its carrier refuses a unit standing 24 away,
            // yet it still wants hands.
            level.Unit(new Vector3(2f, 0f, 0f), capacity: 1, id: "Carrier");
            // A carrier with room for 1 brick and a wall asking for 40 keep this task open for the
            // whole test.
            var (wall, blocker) = level.BlockerObject("Wall", new Vector3(6f, 0f, 0f), 2, 0f, (ResourceType.Brick, 40));
            level.Tasks.AddTask(level.BlockerTask(wall, blocker));
            level.Frames(4);
        }

        var gatherer = level.Unit(GathererStart, capacity: 5, id: "Gatherer");
        for (var i = 0; i < 3; i++)
        {
            // These eggs go straight into the backpack and are not placed on the map, so the map
            // check below concerns only the fourth.
            gatherer.Backpack.AddResource(level.Resources.GetResource(ResourceType.Egg));
        }

        var egg = level.Egg(eggPosition);
        // Guards the setup: without a task that still wants hands, the third case would just
        // repeat the first.
        Assert.Equal(withTask, level.Tasks.HasTask());
        level.MapItems.ActivateInteractiveResourcesTracking();
        var stored = level.Part(ResourceType.Egg).ActiveResources;
        // Ends at whichever comes first, the egg leaving the map or something being stored, so the
        // asserts see the gatherer's first decision.
        level.RunUntil(() => !level.MapItems.Resources.Contains(egg) || stored.Count > 0, 20f, name);

        Assert.Equal(goesForEgg, !level.MapItems.Resources.Contains(egg));
        // Fetching gives 3 + 1 = 4 carried and 0 stored; unloading gives 0 carried and 3 stored,
        // with the egg still on the map.
        Assert.Equal(goesForEgg ? 4 : 0, gatherer.Backpack.GetResourcesAmount());
        Assert.Equal(goesForEgg ? 0 : 3, stored.Count);
    }

    [Fact]
    public void With_no_egg_a_gatherer_polls_about_once_a_second_and_stays_open_to_the_queue()
    {
        var level = new TasksFixture().Setup();
        var unit = level.Unit(new Vector3(3f, 0f, 3f));
        var starts = 0;
        unit.ActionsController.OnStartUnitActions += _ => starts++;
        level.MapItems.ActivateInteractiveResourcesTracking();
        level.Frames(2);
        // Drops the starts caused by creating the unit and switching gathering on, so only the
        // polling is counted.
        starts = 0;

        level.Frames((int)(4f / TestLevel.Step));
        // Four seconds at about one look per second give 4 starts; one more or less depends on
        // where the window begins.
        Assert.InRange(starts, 3, 5);

        // An egg laid meanwhile is fetched at the next look.
        var egg = level.Egg(new Vector3(6f, 0f, 3f));
        level.RunUntil(() => unit.Backpack.GetResourcesAmount() == 1, 4f, "egg picked up");
        level.RunUntil(() => level.Part(ResourceType.Egg).ActiveResources.Count == 1, 10f, "egg stored");
        Assert.DoesNotContain(egg, level.MapItems.Resources);

        var (rubble, blocker) = level.BlockerObject("Rubble", new Vector3(-5f, 0f, 0f), 1, 30f);
        level.Tasks.AddTask(level.BlockerTask(rubble, blocker));
        // Polling must not make the unit look busy: a blocker task queued now still gets it.
        level.RunUntil(() => blocker.CurrentWorkingUnitsAmount == 1, 6f, "poller sent to work");
    }

    [Fact]
    public void Tapping_the_egg_a_unit_walks_to_turns_the_unit_to_the_next_egg_in_the_same_frame()
    {
        var level = new TasksFixture().Setup();
        var unit = level.Unit(new Vector3(0f, 0f, 6f));
        // The unit is 6 away from this egg and about 13 from the other, so it heads here first.
        var near = level.Egg(new Vector3(6f, 0f, 6f));
        var far = level.Egg(new Vector3(-6f, 0f, -6f));
        level.MapItems.ActivateInteractiveResourcesTracking();
        level.Frames(3);
        var gathering = level.Tasks.SpecialTasks.OfType<LootingInteractiveResourcesSpecialTask>().Single();
        Assert.Equal(unit, gathering.CurrentWorkedResourcesMap[near]);

        level.TapDown(near.Transform.Position);
        // A single tick handles the tap and the reassignment together; a unit left without an egg
        // until the next poll would fail the asserts below.
        level.Scene.Tick(TestLevel.Step);

        Assert.False(gathering.CurrentWorkedResourcesMap.ContainsKey(near));
        Assert.Equal(unit, gathering.CurrentWorkedResourcesMap[far]);
        Assert.DoesNotContain(near, level.MapItems.ReservedResources);
        level.RunUntil(() => unit.Backpack.GetResourcesAmount() == 1, 10f, "second egg picked up");
        // The tapped egg goes to storage by itself, while the unit picks up only the other one.
        Assert.Contains(near, level.Part(ResourceType.Egg).ActiveResources);
    }

    [Fact]
    public void Each_activation_registers_one_gathering_task_with_the_queue()
    {
        var level = new TasksFixture().Setup();
        level.MapItems.ActivateInteractiveResourcesTracking();
        // Activation alone does not register the task; it appears in the queue on the next frame.
        Assert.Empty(level.Tasks.SpecialTasks);
        level.Frames(1);
        Assert.Single(level.Tasks.SpecialTasks);
        Assert.True(level.MapItems.IsActiveTracking);
    }
}
