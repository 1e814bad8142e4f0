/*
 * Follows two repair quests on the small way out, from a single part to the whole truck, with a
 * restart between them. Level builds both games on the same data directory, so the second
 * continues from what the first saved. Progress is read from tutorialIndex, which must rise only
 * when the running quest's own condition is met.
 */
using static Tavrenn.Game.Tests.WayOut.WayOutGame;

namespace Tavrenn.Game.Tests.Story;

/// <summary>The repair quests on the small way out: each completes on its own event, and a restart resumes the same one.</summary>
public class RepairQuestTests
{
    [Fact]
    public void The_part_quest_completes_on_its_own_part_and_the_truck_quest_on_the_last_part_across_a_restart()
    {
        using var data = new TempDirectory();
        var game = Level(data.Path).Start();
        ClearTruck(game);
        var slot = Slot(game);
        Assert.True(slot.focusButton!.GameObject.ActiveSelf, "the part's quest offers no focus button");

        // Another part fitted first leaves the wheels' quest running.
        Order(game, "Level/Camp/Battery");
        Assert.Equal(0, game.PlayerDB.tutorialIndex);

        Order(game, "Level/Camp/Wheels");
        game.RunUntil(() => game.PlayerDB.tutorialIndex == 1 && Tutorial(game)?.CurrentTutorialQuest is QuestBase { State: QuestRunState.Listening }, 5f, "the truck's quest runs");
        // Kept from before the restart, to show that the resumed quest describes itself with the
        // same text.
        var before = Slot(game).descriptionText!.Content;

        // Copied before quitting because the restarted game is a new TestGame; its events are
        // added later, so the final check sees each step reported once over both runs.
        var events = game.Analytics.Events.ToList();
        game.Quit();
        game = Level(data.Path).Start();
        game.RunUntil(() => Tutorial(game)?.CurrentTutorialQuest is QuestBase { State: QuestRunState.Listening }, 5f, "the truck's quest runs again");
        Assert.Equal(1, game.PlayerDB.tutorialIndex);
        Assert.Equal(before, Slot(game).descriptionText!.Content);

        // One part is still unfitted after this, so the truck's quest must keep running until
        // Wheels2.
        Order(game, "Level/Camp/FuelTank");
        Assert.Equal(1, game.PlayerDB.tutorialIndex);
        Order(game, "Level/Camp/Wheels2");
        game.RunUntil(() => game.PlayerDB.tutorialIndex == 2, 10f, "the tutorial ends with the truck repaired");
        events.AddRange(game.Analytics.Events);
        Assert.Equal(["0", "1"], events.Where(e => e.Name == "quest_step").Select(e => System.Text.Json.JsonDocument.Parse(e.Json).RootElement.GetProperty("step_id").GetString()));
    }

    private static TestLevel Level(string data) =>
        TestLevel.Small("30-small-wayout.json", "60-small-wayout-story.json").SavingIn(data);

    /// <summary>
    /// May return null, so the waits above can poll it while no live manager exists.
    /// </summary>
    private static TutorialManager? Tutorial(TestGame game) => game.Scene.FindObjectsOfType<TutorialManager>().FirstOrDefault(t => !t.IsDestroyed);

    /// <summary>
    /// Slots that are closing are passed over, and Single throws unless exactly one open slot
    /// remains.
    /// </summary>
    private static QuestSlot Slot(TestGame game) => game.Get<ScreensManager>().GameScreen!.questsView!.Slots.Single(s => !s.IsClosing);
}
