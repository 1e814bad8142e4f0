/*
 * Plays the opening yard from a new game to an empty task queue, through taps and button presses
 * only. YardStory.Order does each tap and press, and game.RunUntil steps frames until the queue
 * has room. The release counter is attached before the first order because it counts live and
 * would miss anything earlier.
 */
namespace Tavrenn.Game.Tests.Playthrough;

public class YardClearingTests
{
    [Fact]
    public void A_new_player_clears_the_whole_yard_three_tasks_at_a_time_and_brings_everything_home()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        var tasks = game.Mediator.Get<UnitsTasksManager>()!;
        var list = game.Mediator.Get<ScreensManager>()!.GameScreen!.tasksView!;
        var releases = YardStory.CountReleases(game, YardStory.YardObjects);

        foreach (var path in YardStory.YardObjects.Take(3))
        {
            Assert.True(YardStory.Order(game, path), path + " could not be ordered");
        }

        // The limit is checked on both sides: in the task manager and in the slots the player
        // sees.
        Assert.Equal(3, tasks.GetActiveTasks().Count);
        Assert.Equal(3, list.TaskSlots.Count(slot => slot.HasTask));

        // A fourth object opens its popup, but the full queue keeps its button shut.
        game.Tap(YardStory.YardObjects[3]);
        var waiting = Assert.Single(game.Popups<InteractionRequestPopup>());
        Assert.False(waiting.interactionRequestButton!.interactionButton!.Interactable, "a fourth task could be queued");
        // Order expects at most one open request popup, so this one is closed before the loop taps
        // the same object again.
        waiting.Close();

        foreach (var path in YardStory.YardObjects.Skip(3))
        {
            game.RunUntil(tasks.CanAddTask, 300f, "room in the task queue for " + path);
            game.Seconds(0.5f);
            Assert.True(YardStory.Order(game, path), path + " could not be ordered");
        }

        game.RunUntil(() => tasks.GetActiveTasks().Count == 0, 400f, "every yard task ends");
        game.Seconds(2f);

        // The two plank piles and the crate hold 5 + 4 + 3 wood; the two rubbles and the crate 5 + 4 + 2 bricks.
        Assert.Equal(12, game.Wallet(ResourceType.Wood));
        Assert.Equal(11, game.Wallet(ResourceType.Brick));
        foreach (var path in YardStory.YardObjects)
        {
            // One played release and no immediate one.
            Assert.Equal((1, 0), releases[path]);
            Assert.True(game.Object<SimpleResourcesContainer>(path).IsEmpty(), path + " still holds loot");
        }

        Assert.DoesNotContain(list.TaskSlots, slot => slot.HasTask);
        // The fourth object was tapped twice but its first popup was never pressed, so five events
        // for five objects shows that opening a popup is not reported.
        Assert.Equal(YardStory.YardObjects.Length, game.Analytics.Events.Count(e => e.Name == "interactable_object"));
        Assert.Equal(string.Empty, game.Errors());
    }
}
