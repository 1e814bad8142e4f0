/*
 * Plays the first job of the shipped level from tap to storage and checks that the pile, the
 * wallet, the task manager and the on-screen task list agree about it. Both tests place the order
 * through OrderClearing and then let game time run until a condition holds. The second test also
 * quits partway and starts another game on the same temporary directory, so the save written there
 * is what carries the task across.
 */
namespace Tavrenn.Game.Tests.Playthrough;

public class CoreLoopTests
{
    private const string PlankPile = "Level/Yard/PlankPile";

    [Fact]
    public void Clearing_the_plank_pile_brings_its_wood_home_and_the_task_leaves_the_list()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        var pile = game.Object<SimpleResourcesContainer>(PlankPile);
        var tasks = game.Mediator.Get<UnitsTasksManager>()!;
        var list = game.Mediator.Get<ScreensManager>()!.GameScreen!.tasksView!;
        var completed = 0;
        tasks.OnCompleteTask += _ => completed++;
        Assert.Equal(0, game.Wallet(ResourceType.Wood));
        Assert.DoesNotContain(list.TaskSlots, slot => slot.HasTask);

        var request = OrderClearing(game);

        Assert.False(request.IsValid);
        Assert.Single(tasks.GetActiveTasks());
        Assert.Single(list.TaskSlots, slot => slot.HasTask);
        game.RunUntil(() => !pile.IsLock, 30f, "the plank pile is cleared");
        // Wood is checked here while it is still on the move: some may lie in the pile, some be in
        // working hands and some be in the wallet, for instance 3 + 1 + 1. The sum has to stay 5,
        // so a plank lost or doubled on the way fails before the final count.
        Assert.Equal(5, pile.ContainResources.Count + pile.GetWorkingResourcesAmountByType(ResourceType.Wood) + game.Wallet(ResourceType.Wood));
        game.RunUntil(() => completed == 1, 60f, "the wood is carried to storage and the task ends");

        Assert.Equal(5, game.Wallet(ResourceType.Wood));
        Assert.Equal(5, game.Mediator.Get<StoragesManager>()!.GetStoragePartByResourceType(ResourceType.Wood)!.ActiveResources.Count);
        Assert.True(pile.IsEmpty());
        Assert.Empty(tasks.GetActiveTasks());
        // The list is read two frames after the task has gone, which gives the view time to empty
        // its slot.
        game.Frames(2);
        Assert.DoesNotContain(list.TaskSlots, slot => slot.HasTask);
        Assert.Equal(string.Empty, game.Errors());
    }

    public static TheoryData<string> Moments => new() { "working", "carrying" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_game_saved_in_the_middle_of_the_task_finishes_it_once_after_reloading(string moment)
    {
        using var data = new TempDirectory();
        var first = TestLevel.Shipped().SavingIn(data.Path).Start();
        var firstPile = first.Object<SimpleResourcesContainer>(PlankPile);
        OrderClearing(first);
        if (moment == "working")
        {
            first.RunUntil(() => firstPile.Blocker!.GetWorkingProgress() > 0.4f, 30f, "half the work on the pile");
        }
        else
        {
            // The window is 1 to 4 wood at home, so the save holds a task with part of its load
            // delivered and part outstanding.
            first.RunUntil(() => first.Wallet(ResourceType.Wood) >= 1 && first.Wallet(ResourceType.Wood) < 5, 60f, "some of the wood at home");
        }

        first.Quit();

        var second = TestLevel.Shipped().SavingIn(data.Path).Start();
        var pile = second.Object<SimpleResourcesContainer>(PlankPile);
        var tasks = second.Mediator.Get<UnitsTasksManager>()!;
        var completed = 0;
        tasks.OnCompleteTask += _ => completed++;
        second.RunUntil(() => completed == 1, 90f, "the restored task ends");
        // The wait above stops at the first completion, so these extra seconds give a repeated one
        // time to raise the count to 2.
        second.Seconds(5f);

        Assert.Equal(1, completed);
        Assert.Equal(5, second.Wallet(ResourceType.Wood));
        Assert.True(pile.IsEmpty());
        Assert.Empty(tasks.GetActiveTasks());
        Assert.Equal(string.Empty, second.Errors());
    }

    /// <summary>Taps the pile and presses the request popup's button; returns the popup.</summary>
    private static InteractionRequestPopup OrderClearing(TestGame game)
    {
        game.Tap(PlankPile);
        // Assert.Single hands back the popup and also fails when the tap opened none or more than
        // one.
        var request = Assert.Single(game.Popups<InteractionRequestPopup>());
        Assert.Equal("Plank pile", request.headerText!.Content);
        var button = request.interactionRequestButton!;
        Assert.True(button.CanInteract);
        game.Seconds(0.5f);
        game.Press(button.interactionButton!);
        return request;
    }
}
