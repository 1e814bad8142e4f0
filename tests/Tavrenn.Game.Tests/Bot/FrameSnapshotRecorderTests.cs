/*
 * Plays the shipped game to two known moments, records one frame of each and checks what the
 * snapshot says a player could see. The first is the opening comic, the second the point where the
 * tutorial's hand appears. Both save into a temporary directory, so each starts as a new game.
 */
namespace Tavrenn.Game.Tests.Bot;

/// <summary>What the recorder makes of the shipped game's frames: the story's panels, the tutorial's hand and quest, the objects in view and those under fog.</summary>
public class FrameSnapshotRecorderTests
{
    [Fact]
    public void A_new_game_first_shows_the_comic_over_the_main_screen()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).AtOpening().Start();
        // The property pattern is false while Comics is null, so the wait also covers the frames
        // before the comic exists.
        game.RunUntilUnread(() => game.Get<ScreensManager>().Comics is { IsWaitingForTap: true }, 10f, "the comic's first pair waits for a tap");

        var snapshot = Record(game);

        Assert.Contains(snapshot.Panels, panel => panel.Kind == "comic");
        Assert.Contains(snapshot.Texts, text => text.Panel == "comic" && text.Content == "The town burned for three days.");
    }

    [Fact]
    public void Past_the_opening_the_hand_points_at_the_plank_pile_the_quest_names_it_and_the_fogged_garage_shows_nothing()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        game.Play(ScenarioCatalog.Create(ScenarioCatalog.StoryHand)!);

        var snapshot = Record(game);

        // Single requires exactly one uncovered plank pile near a hand; piles elsewhere in view do
        // not count against it.
        var pile = Assert.Single(snapshot.Objects, shown => shown.Name == "Plank pile" && !shown.IsCovered && Near(shown.TapPoint, snapshot.Hands));
        Assert.True(pile.Box.Contains(pile.TapPoint), $"the tap point {pile.TapPoint} lies outside the pile's box {pile.Box}");
        Assert.Contains(snapshot.Quests, quest => quest.Description == "Clear the plank pile");
        // The hand only suggests the task at this moment; nobody has taken it yet.
        Assert.DoesNotContain(snapshot.TaskSlots, slot => slot.IsTaken);
        Assert.Contains(snapshot.Survivors, survivor => survivor.Name == "Mara");
        Assert.Contains(snapshot.Buttons, button => button.Panel == "game" && button.Label == "Settings" && button.IsEnabled);

        // The garage's fuel cans take a tap under the fog, but nothing of a locked sector is drawn.
        Assert.DoesNotContain(snapshot.Objects, shown => shown.Name == "Fuel cans");
    }

    /// <summary>
    /// True if at least one hand is strictly closer than 120 to the point: a hand at (300, 400) is
    /// near (390, 400), 90 away. Without hands the result is false.
    /// </summary>
    private static bool Near(System.Numerics.Vector2 point, IReadOnlyList<ShownHand> hands) =>
        hands.Any(hand => System.Numerics.Vector2.Distance(hand.Point, point) < 120f);

    /// <summary>
    /// Uses a new snapshot and a new recorder each time, so nothing from an earlier frame can be
    /// carried over.
    /// </summary>
    private static FrameSnapshot Record(TestGame game)
    {
        var snapshot = new FrameSnapshot();
        new FrameSnapshotRecorder().Record(game.Scene, snapshot);
        return snapshot;
    }
}
