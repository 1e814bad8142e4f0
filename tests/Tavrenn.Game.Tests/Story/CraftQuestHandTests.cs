/*
 * Plays a crafting quest on the small camp with a full and an empty wallet, and checks where the
 * tutorial hand ends up. The hand first shows over the Bedroom; a tap there opens the craft
 * screen, and the hand may move under its button only if the price can be paid.
 */
namespace Tavrenn.Game.Tests.Story;

/// <summary>The crafting quests' hands on the small camp: over the site, then into its craft screen onto the button that makes it.</summary>
public class CraftQuestHandTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_building_quests_hand_moves_onto_the_build_button_only_when_the_wallet_pays(bool canPay)
    {
        using var data = new TempDirectory();
        var game = TestLevel.Small(Camp.File, "60-small-camp-story.json").Crafting(Camp.Crafting).SavingIn(data.Path).Start();
        if (canPay)
        {
            foreach (var kind in new[] { ResourceType.Wood, ResourceType.Brick, ResourceType.Scrap, ResourceType.Cable })
            {
                game.Give(kind, 20);
            }
        }

        game.RunUntil(() => game.Get<TutorialManager>().CurrentTutorialQuest is QuestBase { State: QuestRunState.Listening, TutorialHand: not null }, 5f, "the hand shows over the Bedroom");
        game.Tap(Camp.Bedroom);
        game.RunUntil(() => game.Get<ScreensManager>().CurrentScreens.OfType<CraftScreenSmall>().Any(s => s.IsShown), 3f, "the Bedroom's craft screen opens");
        // Gives the quest a few frames to react to the opened screen before the hand's parent is
        // read.
        game.Frames(3);

        var screen = game.Get<ScreensManager>().CurrentScreens.OfType<CraftScreenSmall>().Single();
        var hand = (game.Get<TutorialManager>().CurrentTutorialQuest as QuestBase)!.TutorialHand;
        var button = screen.craftItemView!.PurchaseView!.CurrentInteractionButton!;
        // Works both ways: without the resources, the hand must be gone or sit under some other
        // parent.
        Assert.Equal(canPay, hand is not null && hand.Transform.Parent == button.Transform);
        if (canPay)
        {
            game.Press(button);
            game.RunUntil(() => game.PlayerDB.tutorialIndex == 1, 120f, "the Bedroom stands and the quest completes");
        }
    }
}
