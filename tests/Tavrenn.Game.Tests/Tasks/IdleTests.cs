/*
 * Checks how units without work gather in a chat zone and how they are called back. A
 * CommunicationIdleZone draws free units in, and they leave it when the task queue, egg gathering
 * or TryGetUnitFromTask claims them. The tests compare the zone's IdleUnits with each unit's own
 * idle state, since the two must change together.
 */
using System.Numerics;
using Xunit;

namespace Tavrenn.Game.Tests.Tasks;

public class IdleTests
{
    /// <summary>
    /// Three points leave room for both units used here, so a unit missing from the chat is not
    /// explained by a full zone.
    /// </summary>
    private static CommunicationIdleZone ChatZone(TasksFixture level) =>
        level.WithPoints("Chat", new Vector3(-8f, 0f, 8f), 3).AddComponent<CommunicationIdleZone>();

    private static bool IsChatting(Unit unit) => unit.ActionsController.IsIdle;

    [Fact]
    public void Units_with_nothing_to_do_go_chatting_and_a_new_task_takes_one_back()
    {
        var level = new TasksFixture().Setup();
        var first = level.Unit(new Vector3(2f, 0f, 0f), id: "First");
        var second = level.Unit(new Vector3(0f, 0f, 2f), id: "Second");
        var zone = ChatZone(level);
        level.RunUntil(() => zone.IdleUnits.Count == 2, 10f, "both units chatting");
        Assert.True(zone.HasCommunication());
        // Chatting units still count as available, which is what lets a new task pick them.
        Assert.Equal(2, level.Units.AvailableUnits.Count);

        var (rubble, blocker) = level.BlockerObject("Rubble", new Vector3(6f, 0f, 0f), 1, 30f);
        level.Tasks.AddTask(level.BlockerTask(rubble, blocker));
        level.RunUntil(() => blocker.CurrentWorkingUnitsAmount == 1, 10f, "a chatting unit at work");

        // The worker has left the chat: the zone no longer counts it, so the other one talks to nobody.
        var worker = first.ActionsController.IsIdle ? second : first;
        var stayed = worker == first ? second : first;
        Assert.Equal(new[] { stayed }, zone.IdleUnits);
        // One unit left is not a conversation: HasCommunication was true with two and must now be
        // false.
        Assert.False(zone.HasCommunication());
        Assert.True(IsChatting(stayed));
        Assert.False(IsChatting(worker));
    }

    [Fact]
    public void A_unit_freed_from_a_task_joins_the_chat_only_after_the_queue_has_no_use_for_it()
    {
        var level = new TasksFixture().Setup();
        var zone = ChatZone(level);
        // The zone runs for a while before the unit exists, so it is ready to claim the unit the
        // moment it becomes free.
        level.Frames(30);
        var unit = level.Unit(new Vector3(2f, 0f, 0f));
        var (rubble, blocker) = level.BlockerObject("Rubble", new Vector3(6f, 0f, 0f), 1, 0.5f);
        var (waiting, waitingBlocker) = level.BlockerObject("Waiting", new Vector3(-6f, 0f, 0f), 1, 0.5f);
        level.Tasks.AddTask(level.BlockerTask(rubble, blocker));
        level.Tasks.AddTask(level.BlockerTask(waiting, waitingBlocker));
        level.Frames(4);
        Assert.Empty(zone.IdleUnits);

        level.RunUntil(() => rubble.Completions == 1, 10f, "first task done");
        level.Frames(2);
        // The unit has just finished the rubble, but the second task is waiting and must get it
        // before the zone does.
        Assert.Empty(zone.IdleUnits);
        Assert.False(IsChatting(unit));

        level.RunUntil(() => waiting.Completions == 1, 10f, "second task done");
        level.RunUntil(() => zone.IdleUnits.Contains(unit), 10f, "unit chatting once the queue is empty");
    }

    [Fact]
    public void Egg_gathering_takes_the_chatting_units_and_keeps_them()
    {
        var level = new TasksFixture().Setup();
        var first = level.Unit(new Vector3(2f, 0f, 0f), id: "First");
        var second = level.Unit(new Vector3(0f, 0f, 2f), id: "Second");
        var zone = ChatZone(level);
        level.RunUntil(() => zone.IdleUnits.Count == 2, 10f, "both units chatting");

        var egg = level.Egg(new Vector3(4f, 0f, -4f));
        level.MapItems.ActivateInteractiveResourcesTracking();
        level.Frames(2);
        // Two frames after activation both units have left the chat, although there is only one
        // egg to fetch.
        Assert.Empty(zone.IdleUnits);
        Assert.False(IsChatting(first));
        Assert.False(IsChatting(second));

        level.RunUntil(() => level.Part(ResourceType.Egg).ActiveResources.Contains(egg), 15f, "egg stored");
        // The map has no egg left now, yet for three more seconds neither unit returns to the
        // chat: gathering holds them while it looks for new ones.
        level.Frames((int)(3f / TestLevel.Step));
        Assert.Empty(zone.IdleUnits);
    }

    [Fact]
    public void Taking_a_unit_away_falls_back_on_a_chatting_unit()
    {
        var level = new TasksFixture().Setup();
        var unit = level.Unit(new Vector3(2f, 0f, 0f));
        var zone = ChatZone(level);
        level.RunUntil(() => zone.IdleUnits.Count == 1, 10f, "unit chatting");

        // No task has been queued, so the unit can only come from the chat zone, which must
        // release it in the same call.
        Assert.True(level.Tasks.TryGetUnitFromTask(out var taken));
        Assert.Equal(unit, taken);
        Assert.Empty(zone.IdleUnits);
        // The only unit is already taken, so a second request has to report failure and not hand
        // out the same unit twice.
        Assert.False(level.Tasks.TryGetUnitFromTask(out _));
    }
}
