/*
 * Tests the life of a tappable world object: whether it can be tapped, which interaction state it
 * shows, which stages its task holds, and how finishing its blocker releases it. A test creates a
 * Buffer or SimpleResourcesContainer through WorldFixture, gives the wallet resources or writes
 * saved data, then calls Setup. Later changes come through the blocker, the wallet, or Lock and
 * Unlock. Results are read from the object's state and events and from the requests recorded by
 * the world's services. The last test covers how a hint target is picked among several objects.
 */
using System.Numerics;

namespace Tavrenn.Game.Tests.World;

public class TaskObjectTests
{
    private static SerializableDictionary<ResourceType, int> Bricks(int amount) => new() { [ResourceType.Brick] = amount };

    /// <summary>
    /// The expected value serves three counts at once, so a refused tap must raise no event, move
    /// no camera and open no popup.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_tap_on_an_object_whose_task_is_queued_does_nothing_at_all(bool isQueued, int expected)
    {
        var world = new WorldFixture();
        var rubble = world.Create<Buffer>("Rubble", Vector3.Zero, workingTime: 2f);
        rubble.Setup();
        if (isQueued)
        {
            // Adding to the recorded queue directly is enough, since availability is decided by
            // whether the object is in that list.
            world.Services.QueuedObjects.Add(rubble);
        }

        var taps = 0;
        rubble.OnTap += () => taps++;

        rubble.Tap();

        Assert.Equal(expected, taps);
        Assert.Equal(expected, world.Services.Count("focus"));
        // Count compares whole entries, so the trailing space is part of the expected text.
        Assert.Equal(expected, world.Services.Count("popup request "));
    }

    [Fact]
    public void A_second_tap_is_refused_while_the_popup_is_open_and_allowed_once_it_closed()
    {
        var world = new WorldFixture();
        var rubble = world.Create<Buffer>("Rubble", Vector3.Zero, workingTime: 2f);
        IInteractionPopup? popup = null;
        // The popup is caught through the event because Tap does not hand it to the test.
        rubble.OnShowInteractionRequestPopup += p => popup = p;
        rubble.Setup();

        rubble.Tap();
        Assert.False(rubble.CanTap);
        // Close only clears the popup's IsValid flag and raises no event, so CanTap has to look at
        // the flag when it is asked.
        popup!.Close();

        Assert.True(rubble.CanTap);
    }

    [Fact]
    public void An_object_whose_blocker_asks_for_nothing_stays_idle_and_its_task_holds_only_its_own_subtasks()
    {
        var world = new WorldFixture();
        // With neither working time nor resources given, the task gets no Invest or Working stage.
        var crate = world.Create<SimpleResourcesContainer>("Crate", Vector3.Zero);
        crate.Setup();

        Assert.Equal(InteractionState.Idle, crate.CurrentInteractionState);
        crate.CreateInteractTask();

        Assert.Equal(new[] { "SimpleLooting" }, world.Services.AddedTasks.Single());
        Assert.Equal(InteractionState.Wait, crate.CurrentInteractionState);
    }

    [Fact]
    public void A_task_of_an_unfinished_blocker_pays_the_remainder_and_delivers_works_then_loots()
    {
        var world = new WorldFixture();
        world.Give(ResourceType.Brick, 10);
        var crate = world.Create<SimpleResourcesContainer>("Crate", Vector3.Zero, workingTime: 3f, resources: Bricks(4));
        crate.Setup();
        Assert.Equal(InteractionState.Idle, crate.CurrentInteractionState);

        crate.CreateInteractTask();

        Assert.Equal(new[] { "Invest", "Working", "SimpleLooting" }, world.Services.AddedTasks.Single());
        // The price of 4 is taken from 10 as soon as the task is created. The recorded subtasks do
        // nothing, so the payment cannot come from running them.
        Assert.Equal(6, world.PlayerDB.resources[ResourceType.Brick]);
    }

    [Fact]
    public void An_object_the_wallet_cannot_pay_for_is_locked_until_the_wallet_can()
    {
        var world = new WorldFixture();
        world.Give(ResourceType.Brick, 1);
        var rubble = world.Create<Buffer>("Rubble", Vector3.Zero, resources: Bricks(4));
        rubble.Setup();
        Assert.Equal(InteractionState.Lock, rubble.CurrentInteractionState);

        // The wallet goes from 1 to 4, exactly the price. The object is not set up again, so it
        // must react to the wallet change itself.
        world.Give(ResourceType.Brick, 3);

        Assert.Equal(InteractionState.Idle, rubble.CurrentInteractionState);
    }

    [Fact]
    public void Finishing_the_work_releases_with_feedback_and_analytics()
    {
        var world = new WorldFixture();
        var rubble = world.Create<Buffer>("Rubble", Vector3.Zero, workingTime: 1f);
        var events = new List<string>();
        rubble.OnRelease += () => events.Add("release");
        rubble.OnReleaseImmediate += () => events.Add("immediate");
        rubble.Setup();

        // The step of 1.5 overshoots the working time of 1 and must still release just once.
        rubble.Blocker!.IncreaseWorkingProgress(1.5f);

        Assert.Equal(new[] { "release" }, events);
        Assert.Equal(1, world.Services.Count("play ReleaseDummy"));
        Assert.Single(world.AnalyticsEvents);
        Assert.Equal(InteractionState.Unknown, rubble.CurrentInteractionState);
        Assert.True(rubble.IsActive);
        Assert.False(rubble.IsLock);
    }

    [Fact]
    public void After_a_reload_a_finished_object_is_released_immediately_without_sound_or_analytics()
    {
        var world = new WorldFixture();
        // Both resources (2 of 2) and time (1 of 1) are complete, so the blocker counts as
        // finished. The record must be in place before Setup.
        world.PlayerDB.objectsDataById["Rubble"] = new BufferData
        {
            blockerData = new BlockerData
            {
                targetResourcesData = Bricks(2),
                containResourcesData = Bricks(2),
                targetWorkingTime = 1f,
                currentWorkingTime = 1f,
            },
        };
        var rubble = world.Create<Buffer>("Rubble", Vector3.Zero, workingTime: 1f, resources: Bricks(2));
        // The handlers are attached before Setup because the immediate release is raised during
        // that call.
        var events = new List<string>();
        rubble.OnRelease += () => events.Add("release");
        rubble.OnReleaseImmediate += () => events.Add("immediate");

        rubble.Setup();

        Assert.Equal(new[] { "immediate" }, events);
        // The prefixes cover both ways of asking for feedback, Play and PlayClip.
        Assert.DoesNotContain(world.Services.Calls, call => call.StartsWith("play", StringComparison.Ordinal) || call.StartsWith("clip", StringComparison.Ordinal));
        Assert.Empty(world.AnalyticsEvents);
        Assert.Equal(InteractionState.Unknown, rubble.CurrentInteractionState);
        Assert.False(rubble.CanTap);
    }

    [Fact]
    public void Unlocking_a_released_object_changes_nothing()
    {
        var world = new WorldFixture();
        var rubble = world.Create<Buffer>("Rubble", Vector3.Zero, workingTime: 1f);
        rubble.Setup();
        rubble.Blocker!.IncreaseWorkingProgress(1f);
        var unlocked = 0;
        // Subscribed only after the release, so the counter sees nothing but what the Unlock call
        // below causes.
        rubble.OnUnlocked += () => unlocked++;

        rubble.Unlock(false);

        Assert.Equal(0, unlocked);
        Assert.Equal(InteractionState.Unknown, rubble.CurrentInteractionState);
        Assert.False(rubble.CanTap);
    }

    [Fact]
    public void A_locked_object_is_re_evaluated_with_input_off_and_joins_the_hint_list_only_once_unlocked()
    {
        var world = new WorldFixture();
        world.Give(ResourceType.Brick, 1);
        var rubble = world.Create<Buffer>("Rubble", Vector3.Zero, resources: Bricks(2));
        rubble.Setup();
        rubble.Lock();
        var statusChanges = 0;
        rubble.OnChangeInteractionStatus += () => statusChanges++;

        // The second brick meets the price of 2, so the state becomes Idle while the lock still
        // keeps taps off. State and input are therefore checked separately.
        world.Give(ResourceType.Brick, 1);

        Assert.Equal(1, statusChanges);
        Assert.Equal(InteractionState.Idle, rubble.CurrentInteractionState);
        Assert.False(rubble.CanTap);
        Assert.DoesNotContain(rubble, world.TaskObjects.CurrentAvailableInteractionTargets);

        rubble.Unlock(false);

        Assert.True(rubble.CanTap);
        Assert.Contains(rubble, world.TaskObjects.CurrentAvailableInteractionTargets);
    }

    /// <summary>
    /// The objects stand 2 and 9 units from the origin, so distance alone picks near. Setting far
    /// as the immediate target must override that.
    /// </summary>
    [Fact]
    public void The_hint_target_is_the_nearest_available_one_unless_a_quest_set_its_own()
    {
        var world = new WorldFixture();
        var near = world.Create<Buffer>("Near", new Vector3(2f, 0f, 0f), workingTime: 1f);
        var far = world.Create<Buffer>("Far", new Vector3(9f, 0f, 0f), workingTime: 1f);
        near.Setup();
        far.Setup();

        Assert.True(world.TaskObjects.TryGetClosestAvailableInteractionTarget(Vector3.Zero, out var target));
        Assert.Same(near, target);

        world.TaskObjects.SetImmediateInteractionTarget(far);
        world.TaskObjects.TryGetClosestAvailableInteractionTarget(Vector3.Zero, out target);
        Assert.Same(far, target);
        Assert.Same(far, world.TaskObjects.GetTaskObjectById("Far"));
        // An unknown id yields null rather than an exception.
        Assert.Null(world.TaskObjects.GetTaskObjectById("Nowhere"));
    }
}
