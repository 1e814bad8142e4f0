/*
 * Runs single unit actions directly, without the task queue: working, walking and handing over
 * resources. A TasksFixture supplies the scene, units and targets; a test builds an action, starts
 * it through Run or the unit's ActionsController, and steps frames while watching OnCompleteAction
 * or the target's bookkeeping. Some effects must appear inside the constructor or Run itself, so
 * those asserts come with no frame in between.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tavrenn.Engine;
using Xunit;

namespace Tavrenn.Game.Tests.Tasks;

public class ActionTests
{
    [Fact]
    public void Triggered_work_at_speed_one_and_a_half_adds_one_and_a_half_seconds_per_hit_one_second_apart()
    {
        // Makes hammer work Triggered, so progress comes from animation events and not from
        // elapsed time.
        var level = new TasksFixture(working: config => config["ToolsWorkingTypes"] = new JsonObject
        {
            ["values"] = new JsonArray(new JsonObject { ["key"] = nameof(ToolType.Hammer), ["value"] = nameof(WorkingType.Triggered) }),
        }).Setup();
        var unit = level.Unit(new Vector3(6f, 0f, 0f));
        // An interval of 0 silences the automatic hits, leaving the EventTrigger calls below as
        // the only source of work.
        unit.GetComponent<AnimationHits>()!.interval = 0f;
        unit.ActualizeWorkingSpeed(1.5f);
        var (_, blocker) = level.BlockerObject("Rubble", new Vector3(6f, 0f, 0f), 1, 100f);
        var action = new WorkingUnitAction(unit, blocker);
        unit.ActionsController.AssignActions(new List<IUnitAction> { action });
        level.RunUntil(() => blocker.IsWorkingProcess, 1f, "work started");

        for (var hit = 1; hit <= 3; hit++)
        {
            level.Frames(60);
            unit.AnimatorEventsListener!.EventTrigger();
            // Each hit adds the working speed: 1.5, 3, then 4.5. The 60 frames in between add
            // nothing by themselves.
            Assert.Equal(1.5f * hit, blocker.Data!.currentWorkingTime, 2);
        }

        unit.ActionsController.CancelActions();
        level.Frames(60);
        // An event arriving after the cancel must find no listener at work: the total stays at 4.5
        // and the worker count is back to 0.
        unit.AnimatorEventsListener!.EventTrigger();
        Assert.Equal(4.5f, blocker.Data!.currentWorkingTime, 2);
        Assert.Equal(0, blocker.CurrentWorkingUnitsAmount);
    }

    [Fact]
    public void A_walk_to_height_two_goes_to_height_zero()
    {
        var level = new TasksFixture().Setup();
        var unit = level.Unit(Vector3.Zero);
        var point = level.Scene.CreateObject("High").Transform;
        point.Position = new Vector3(4f, 2f, 0f);
        var movement = new MovementUnitAction(unit, point, false);
        var completed = false;
        movement.OnCompleteAction += () => completed = true;
        movement.Run();
        level.Frames(2);

        // The point lies at height 2, but the destination handed to the agent is flattened to the
        // ground.
        Assert.Equal(0f, unit.NavMeshAgent!.Destination.Y);
        level.RunUntil(() => completed, 5f, "walk done");
        Assert.True(Vector3.Distance(unit.Transform.Position with { Y = 0f }, new Vector3(4f, 0f, 0f)) < 0.5f);
    }

    [Fact]
    public void A_walled_unit_gives_up_after_half_a_second_without_moving()
    {
        var level = new TasksFixture().Setup();
        var unit = level.Unit(Vector3.Zero);
        // Zero speed plays the part of the wall: the agent has a destination but makes no
        // progress.
        unit.NavMeshAgent!.Speed = 0f;
        var point = level.Scene.CreateObject("Far").Transform;
        point.Position = new Vector3(10f, 0f, 0f);
        var movement = new MovementUnitAction(unit, point, false);
        // Negative means not completed yet; the callback replaces it with the scene time. Giving
        // up is reported through the same completion event as arriving.
        var completed = -1f;
        movement.OnCompleteAction += () => completed = (float)level.Scene.Time.Time;
        var started = (float)level.Scene.Time.Time;
        movement.Run();
        level.RunUntil(() => completed >= 0f, 2f, "walk given up");

        Assert.InRange(completed - started, 0.5f, 0.6f);
    }

    [Fact]
    public void A_movement_to_the_target_the_unit_already_holds_completes_at_once_and_keeps_the_point()
    {
        var level = new TasksFixture().Setup();
        var unit = level.Unit(Vector3.Zero);
        // With only one interaction point, HasInteractPoint turns false as soon as the unit holds
        // it, which makes a lost or doubled booking visible.
        var target = level.WithPoints("Spot", new Vector3(3f, 0f, 0f), 1).GetComponent<UnitsInteractionTarget>()!;
        var first = new MovementUnitAction(unit, target, true);
        var firstDone = false;
        first.OnCompleteAction += () => firstDone = true;
        first.Run();
        level.RunUntil(() => firstDone, 5f, "first walk");

        var again = new MovementUnitAction(unit, target, true);
        var againDone = false;
        again.OnCompleteAction += () => againDone = true;
        again.Run();

        // No frame has run since Run, so the completion must have happened inside that call.
        Assert.True(againDone);
        Assert.False(target.HasInteractPoint());
        Assert.Same(target, unit.LastUnitsInteractionTarget);
    }

    [Fact]
    public void A_send_with_amount_two_hands_over_the_whole_backpack_and_reserves_two()
    {
        var level = new TasksFixture().Setup();
        var unit = level.Unit(Vector3.Zero);
        for (var i = 0; i < 5; i++)
        {
            unit.Backpack.AddResource(level.Item(ResourceType.Brick, Vector3.Zero));
        }

        var (_, blocker) = level.BlockerObject("Wall", new Vector3(3f, 0f, 0f), 1, 0f, (ResourceType.Brick, 10));
        var received = 0;
        blocker.OnReceiveResource += _ => received++;
        var send = new ResourcesSendUnitAction(unit, blocker, ResourceType.Brick, 2);
        // The reservation is made by the constructor, before Run, so other planning already sees
        // these two bricks as promised.
        Assert.Equal(2, blocker.Reserved(ResourceType.Brick));

        send.Run();
        send.ResetData();

        // The amount limits only the reservation: all 5 bricks leave the backpack, and after
        // ResetData none of the 2 reserved remain.
        Assert.Equal(5, received);
        Assert.False(unit.Backpack.HasResources());
        Assert.Equal(0, blocker.Reserved(ResourceType.Brick));
    }
}
