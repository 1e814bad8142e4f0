namespace Tavrenn.Game.Tests.Story;

/// <summary>The whole shipped tutorial, followed only through what the game shows, restarted at awkward moments.</summary>
public class TutorialPlaythroughTests
{
    [Fact]
    public void The_tutorial_plays_from_a_new_game_to_its_last_step_and_every_restart_resumes_at_the_same_quest_without_the_comic()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).AtOpening().Start();
        var events = new List<(string Name, string Json)>();
        var stepCount = game.Get<TutorialManager>().TutorialQuests.Count;

        // After the comic: the game has started, so the comic does not come back.
        game.RunUntil(() => game.PlayerDB.isGameStarted && game.Get<ScreensManager>().Comics is null, 30f, "the comic is over");
        game = Restart(game, data, events);
        Assert.Null(game.Get<ScreensManager>().Comics);

        // In the middle of Mara's first line: the first step starts over, dialog and all.
        game.RunUntilUnread(() => game.Get<ScreensManager>().CurrentDialog is not null, 5f, "Mara speaks");
        game = Restart(game, data, events);
        game.RunUntilUnread(() => game.Get<ScreensManager>().CurrentDialog is not null, 5f, "Mara speaks again");
        Assert.Equal(0, game.PlayerDB.tutorialIndex);

        // At three quests along the chain (a building to craft, a tool to craft, an expedition to send): the
        // same quest, with the same slot.
        foreach (var index in new[] { 4, 17, 30 })
        {
            game.Play(new Scenario("tutorial", "to step " + index, [new GuideFollower("step " + index + " runs", c => StepListens(c, index), 3600f)]));
            var before = SlotLine(game);
            game = Restart(game, data, events);
            game.RunUntil(() => game.Get<TutorialManager>().CurrentTutorialQuest is QuestBase { State: QuestRunState.Listening }, 10f, "the step listens again");
            Assert.Equal(index, game.PlayerDB.tutorialIndex);
            Assert.Equal(before, SlotLine(game));
            Assert.Null(game.Get<ScreensManager>().Comics);
        }

        game.Play(new Scenario("tutorial", "to the end", [ScenarioCatalog.FollowTutorial()]));
        events.AddRange(game.Analytics.Events);

        Assert.Equal(stepCount, game.PlayerDB.tutorialIndex);
        // Quest sources report under their object's name; the tutorial's steps under their number.
        var steps = events.Where(e => e.Name == "quest_step").Select(e => System.Text.Json.JsonDocument.Parse(e.Json).RootElement)
            .Where(step => int.TryParse(step.GetProperty("step_id").GetString(), out _)).ToList();
        Assert.Equal(Enumerable.Range(0, stepCount).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), steps.Select(step => step.GetProperty("step_id").GetString()));
        Assert.Equal("Repair the truck", steps[^1].GetProperty("step_title").GetString());
        Assert.True(game.Object<BrokenObject>("Level/Garage/Truck").IsRepaired);
        Assert.Equal(string.Empty, game.Errors());
    }

    private static bool StepListens(ScenarioContext context, int index) =>
        context.Mediator.Get<PlayerDB>()!.tutorialIndex == index
        && context.Mediator.Get<TutorialManager>()?.CurrentTutorialQuest is QuestBase { State: QuestRunState.Listening };

    private static string SlotLine(TestGame game) =>
        string.Join(" | ", game.Get<ScreensManager>().GameScreen!.questsView!.Slots.Where(s => !s.IsClosing).Select(s => s.descriptionText!.Content + (s.focusButton!.GameObject.ActiveSelf ? " [focus]" : string.Empty)));

    private static TestGame Restart(TestGame game, TempDirectory data, List<(string Name, string Json)> events)
    {
        events.AddRange(game.Analytics.Events);
        game.Quit();
        return TestLevel.Shipped().SavingIn(data.Path).AtOpening().Start();
    }
}
