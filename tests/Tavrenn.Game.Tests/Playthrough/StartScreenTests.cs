namespace Tavrenn.Game.Tests.Playthrough;

public class StartScreenTests
{
    [Fact]
    public void A_new_game_hides_the_units_counter_until_the_Bedroom_and_hints_at_the_first_tap()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        var screen = game.Mediator.Get<ScreensManager>()!.GameScreen!;

        Assert.False(screen.unitsCounter!.GameObject.ActiveInHierarchy, "the units counter shows a maximum no bed gives yet");
        Assert.True(screen.firstTapHint!.GameObject.ActiveInHierarchy);
        Assert.Equal("Tap the plank pile to clear it", screen.firstTapHint.hintText!.Content);

        game.Tap("Level/Yard/PlankPile");
        Assert.True(screen.firstTapHint.GameObject.ActiveInHierarchy, "the hint left before the task was ordered");
        var request = Assert.Single(game.Popups<InteractionRequestPopup>());
        game.Seconds(0.5f);
        game.Press(request.interactionRequestButton!.interactionButton!);

        Assert.False(screen.firstTapHint.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_hint_does_not_come_back_in_a_game_where_work_has_begun()
    {
        using var data = new TempDirectory();
        var first = TestLevel.Shipped().SavingIn(data.Path).Start();
        var pile = first.Object<SimpleResourcesContainer>("Level/Yard/PlankPile");
        first.Tap("Level/Yard/PlankPile");
        first.Seconds(0.5f);
        first.Press(Assert.Single(first.Popups<InteractionRequestPopup>()).interactionRequestButton!.interactionButton!);
        first.RunUntil(() => !pile.IsLock, 30f, "the plank pile is cleared");
        first.RunUntil(() => first.Mediator.Get<UnitsTasksManager>()!.GetActiveTasks().Count == 0, 60f, "the task ends");
        first.Quit();

        var second = TestLevel.Shipped().SavingIn(data.Path).Start();

        Assert.False(second.Mediator.Get<ScreensManager>()!.GameScreen!.firstTapHint!.GameObject.ActiveInHierarchy);
    }
}
