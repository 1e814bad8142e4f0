/*
 * Checks the bookkeeping of work and resources on objects built in a `WorldFixture`: what a
 * blocker still needs, how many workers it waits for, when its work completes, and what a
 * container offers for looting. Objects are configured before `Setup()`, and the container tests
 * then finish the blocker's work to open the contents. From there resources may be reserved, are
 * taken with `GetResource` and are settled with `ChangeBalance`. Many assertions sit between those
 * steps, so their order matters.
 */
using System.Numerics;

namespace Tavrenn.Game.Tests.World;

public class BlockerAndContainerTests
{
    [Fact]
    public void Reserved_amounts_leave_the_assignment_map_while_resources_still_remain_until_handed_over()
    {
        var world = new WorldFixture();
        var rubble = world.Create<Buffer>("Rubble", Vector3.Zero, resources: new() { [ResourceType.Brick] = 5, [ResourceType.Wood] = 2 });
        rubble.Setup();
        var blocker = rubble.Blocker!;

        // Reserving all 5 bricks removes the brick entry altogether instead of leaving it at zero,
        // which is why the expected map holds wood alone.
        blocker.ReservationResources(ResourceType.Brick, 5);

        Assert.Equal(new Dictionary<ResourceType, int> { [ResourceType.Wood] = 2 }, blocker.GetRemainingRequiredResourcesData());
        Assert.True(blocker.HasRemainingRequiredResources());

        for (var i = 0; i < 5; i++)
        {
            blocker.AddResource(world.Mediator.Get<ResourcesManager>()!.GetResource(ResourceType.Brick));
        }

        // The delivered bricks count as contained before `ChangeBalance` runs. The same count is
        // asserted again afterwards, so settling the balance must not turn 5 into 10.
        Assert.Equal(5, blocker.GetContainRequiredResourcesByType(ResourceType.Brick));
        blocker.ChangeBalance(ResourceType.Brick, 5);
        // Releasing the reservation must not make bricks wanted again: the 5 delivered now cover
        // the 5 required, so the map still shows only wood.
        blocker.UnReservationResources(ResourceType.Brick, 5);

        Assert.Equal(5, blocker.Data!.containResourcesData[ResourceType.Brick]);
        Assert.Equal(5, blocker.GetContainRequiredResourcesByType(ResourceType.Brick));
        Assert.Equal(new Dictionary<ResourceType, int> { [ResourceType.Wood] = 2 }, blocker.GetRemainingRequiredResourcesData());
    }

    [Fact]
    public void A_minimum_units_condition_of_three_holds_the_work_back_until_three_workers_are_there()
    {
        var world = new WorldFixture();
        var rubble = world.Create<Buffer>("Rubble", Vector3.Zero, workingTime: 4f, configure: b =>
            b.GetComponent<Blocker>()!.requiredConditionsData = new() { new MinUnitsRequiredCondition { minUnitsAmount = 2 }, new MinUnitsRequiredCondition { minUnitsAmount = 3 } });
        rubble.Setup();
        var blocker = rubble.Blocker!;
        var units = Enumerable.Range(0, 3).Select(i => world.Scene.CreateObject("Unit" + i).AddComponent<Unit>()).ToList();

        // With conditions of 2 and 3 the stricter one decides: the result is 3, neither the first
        // condition's 2 nor the sum of 5.
        Assert.Equal(3, blocker.MinWorkingUnitsAmount);
        blocker.AddWorkingActor(units[0]);
        // The first worker alone brings up the gathering popup. The count is still 1 after the
        // third, so later arrivals must not open another.
        Assert.Equal(1, world.Services.Count("popup gathering"));
        blocker.AddWorkingActor(units[1]);
        // Two workers meet the condition of 2 but not that of 3, so work is still held back.
        Assert.False(blocker.CanStartWorking());

        blocker.AddWorkingActor(units[2]);

        Assert.True(blocker.CanStartWorking());
        Assert.Equal(1, world.Services.Count("popup gathering"));
    }

    [Fact]
    public void Work_adds_up_and_completes_on_the_tick_that_reaches_the_target_even_when_it_overshoots()
    {
        var world = new WorldFixture();
        var rubble = world.Create<Buffer>("Rubble", Vector3.Zero, workingTime: 1f);
        rubble.Setup();
        var blocker = rubble.Blocker!;
        var completed = 0;
        blocker.OnCompleteWorking += () => completed++;

        // Starting twice is deliberate: the progress popup is expected once, so a repeated start
        // must not open a second.
        blocker.StartWorking();
        blocker.StartWorking();
        blocker.IncreaseWorkingProgress(0.6f);
        Assert.Equal(0, completed);
        // The two ticks add up to 1.2 against a working time of 1. The remaining time therefore
        // drops to about -0.2, while the reported progress is capped at 1 and completion is raised
        // once.
        blocker.IncreaseWorkingProgress(0.6f);

        Assert.Equal(1, completed);
        Assert.Equal(1, world.Services.Count("popup progress"));
        Assert.True(blocker.GetRemainingWorkingTime() < 0f);
        Assert.Equal(1f, blocker.GetWorkingProgress());
        Assert.False(blocker.CanWorking());
    }

    [Fact]
    public void A_simple_container_of_three_bricks_and_two_wood_gives_a_unit_of_capacity_four_only_the_bricks()
    {
        var world = new WorldFixture();
        var crate = world.Create<SimpleResourcesContainer>("Crate", Vector3.Zero, workingTime: 1f, configure: c =>
            c.containResourcesData = new() { [ResourceType.Brick] = 3, [ResourceType.Wood] = 2 });
        crate.GameObject.AddComponent<SpawnArea>();
        crate.Setup();
        crate.Blocker!.IncreaseWorkingProgress(1f);
        // Opening the crate yields one item per unit of resource: 3 bricks and 2 wood make 5.
        Assert.Equal(5, crate.ContainResources.Count);

        // A load holds one kind only. Capacity 4 would have room for a wood beside the 3 bricks,
        // yet only the bricks are offered.
        var first = crate.GetResourcesForLooting(4);
        Assert.Equal(Enumerable.Repeat(ResourceType.Brick, 3), first.Select(item => item.ResourceType));
        first.ForEach(crate.ReservationResources);

        // The bricks are still in the crate, but being reserved they are passed over, so the same
        // call now offers the wood.
        var second = crate.GetResourcesForLooting(4);
        Assert.Equal(Enumerable.Repeat(ResourceType.Wood, 2), second.Select(item => item.ResourceType));
        second.ForEach(crate.ReservationResources);
        // Nothing is left to offer once both loads are reserved, although no item has been taken
        // yet.
        Assert.False(crate.HasResourcesForLooting());

        foreach (var item in first)
        {
            crate.GetResource(item);
        }

        crate.ChangeBalance(ResourceType.Brick, 3);
        // Reserved is not the same as gone: the wood has been promised but not taken, so the crate
        // is not empty and still lists 2 wood.
        Assert.False(crate.IsEmpty());
        Assert.Equal(new Dictionary<ResourceType, int> { [ResourceType.Wood] = 2 }, crate.GetCurrentContainResourcesData());
    }

    [Fact]
    public void An_extractable_pile_of_seven_with_steps_of_two_fills_a_capacity_of_five_in_steps_of_two_two_and_one()
    {
        var world = new WorldFixture();
        var pile = world.Create<ExtractableResourcesContainer>("Scrap", Vector3.Zero, workingTime: 1f, configure: p =>
        {
            p.containResourcesData = new() { [ResourceType.Scrap] = 7 };
            p.maxExtractResourcesAmount = 2;
        });
        pile.Setup();
        pile.Blocker!.IncreaseWorkingProgress(1f);

        // The load is limited by the capacity, 5 of the 7 scrap, and is reserved as an amount of a
        // kind rather than as single items.
        var (kind, load) = pile.GetResourcesDataForLooting(5);
        pile.ReservationResources(kind, load);
        var steps = new List<int>();
        // The test plays the unit's part here. Each pass takes the least of the pile's step, the
        // capacity and what is left of the load, and the loop header then subtracts the step just
        // added: 5 leaves 3, then 1, then 0.
        for (var left = load; left > 0; left -= steps[^1])
        {
            steps.Add(Math.Min(Math.Min(pile.MaxExtractResourcesAmount, 5), left));
            for (var i = 0; i < steps[^1]; i++)
            {
                pile.GetResource(kind);
            }
        }

        Assert.Equal(new[] { 2, 2, 1 }, steps);
        // Of the 7 scrap, 5 are spoken for, so a second unit with the same capacity is offered
        // only the remaining 2.
        Assert.Equal((ResourceType.Scrap, 2), pile.GetResourcesDataForLooting(5));
        pile.ReservationResources(ResourceType.Scrap, 2);
        Assert.False(pile.HasResourcesForLooting());
        // The last 2 are reserved but not extracted, so the pile has nothing to offer and yet is
        // not empty.
        Assert.False(pile.IsEmpty());
    }

    [Fact]
    public void An_emptied_container_switches_its_outline_off_and_opens_no_contents_after_a_load()
    {
        var world = new WorldFixture();
        var completed = 0;
        var pile = world.Create<ExtractableResourcesContainer>("Scrap", Vector3.Zero, workingTime: 1f, configure: p => p.containResourcesData = new() { [ResourceType.Scrap] = 1 });
        // The handler is attached before `Setup()`, so a completion raised at any point from there
        // on would be counted.
        pile.OnCompleteLooting += () => completed++;
        pile.Setup();
        pile.Blocker!.IncreaseWorkingProgress(1f);
        pile.GetResource(ResourceType.Scrap);
        pile.ChangeBalance(ResourceType.Scrap, 1);
        Assert.Equal(1, completed);

        var reloaded = new WorldFixture();
        // The emptied pile's data is stored under the id "Scrap", the same name the new pile is
        // created with. `Setup()` must follow that data and not the 1 scrap that `configure` puts
        // in again.
        reloaded.PlayerDB.objectsDataById["Scrap"] = pile.Data!;
        var again = reloaded.Create<ExtractableResourcesContainer>("Scrap", Vector3.Zero, workingTime: 1f, configure: p => p.containResourcesData = new() { [ResourceType.Scrap] = 1 });
        again.Setup();

        Assert.Equal(InteractionState.Unknown, again.CurrentInteractionState);
        Assert.Equal(0, reloaded.Services.Count("popup contents"));
    }
}
