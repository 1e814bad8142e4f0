/*
 * Checks what the player is shown at the very start: the units counter, the quest line and the
 * tutorial hand at the plank pile. The second test gives the order, quits and starts again at the
 * opening, to check that the tutorial step resumes without its comic or its hand.
 */
namespace Tavrenn.Game.Tests.Playthrough;

public class StartScreenTests
{
    private const string PlankPile = "Level/Yard/PlankPile";

    [Fact]
    public void A_new_game_hides_the_units_counter_until_the_Bedroom_and_the_tutorial_points_at_the_plank_pile_until_it_is_ordered()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        var screen = game.Mediator.Get<ScreensManager>()!.GameScreen!;
        var quest = (QuestBase)game.Get<TutorialManager>().CurrentTutorialQuest!;

        Assert.False(screen.unitsCounter!.GameObject.ActiveInHierarchy, "the units counter shows a maximum no bed gives yet");
        var hand = quest.TutorialHand ?? throw new Xunit.Sdk.XunitException("no hand points at the plank pile");
        // Assert.Same requires the anchor to follow the pile's own transform, not just something
        // at the same position.
        Assert.Same(game.Object<Engine.Transform>(PlankPile), hand.GetComponent<Engine.WorldAnchor>()!.Target);
        Assert.Equal("Clear the plank pile", Assert.Single(screen.questsView!.Slots).descriptionText!.Content);

        game.Tap(PlankPile);
        // Opening the popup is not enough to finish the step; the hand goes only once the order is
        // placed.
        Assert.NotNull(quest.TutorialHand);
        var request = Assert.Single(game.Popups<InteractionRequestPopup>());
        game.Seconds(0.5f);
        game.Press(request.interactionRequestButton!.interactionButton!);

        Assert.Null(quest.TutorialHand);
    }

    [Fact]
    public void A_game_where_work_has_begun_shows_no_comic_and_resumes_its_step_without_pointing_again()
    {
        using var data = new TempDirectory();
        var first = TestLevel.Shipped().SavingIn(data.Path).Start();
        first.Tap(PlankPile);
        first.Seconds(0.5f);
        first.Press(Assert.Single(first.Popups<InteractionRequestPopup>()).interactionRequestButton!.interactionButton!);
        first.Seconds(1f);
        first.Quit();

        var second = TestLevel.Shipped().SavingIn(data.Path).AtOpening().Start();
        second.Frames(5);

        // The comic is looked for within the first frames, before the wait for the end of the
        // opening, after which its absence would prove little.
        Assert.Null(second.Get<ScreensManager>().Comics);
        second.RunUntil(() => second.Level.IsOpeningOver, 5f, "the opening is over");
        var quest = (QuestBase)second.Get<TutorialManager>().CurrentTutorialQuest!;
        // The step has to be listening before the hand is checked, since a step that has not
        // started yet would have no hand either.
        second.RunUntil(() => quest.State == QuestRunState.Listening, 5f, "the plank pile step listens again");
        Assert.Equal(1, second.PlayerDB.tutorialIndex);
        Assert.Null(quest.TutorialHand);
    }
}
