/*
 * Plays the stages of `WayOutScenario.Stages()` in order on one save folder, and quits and reloads
 * after the stage whose name equals the theory's argument. A name that matches no stage gives the
 * uninterrupted run. Analytics are gathered in two portions, before the quit and after the last
 * stage, so the final checks see one continuous list whichever way the game went.
 */
namespace Tavrenn.Game.Tests.WayOut;

/// <summary>
/// The shipped way out played by the catalog's scenario from the camp loop's recorded save, straight
/// through and with the game left and loaded between stages.
/// </summary>
public class WayOutScenarioTests
{
    public static TheoryData<string> Restarts => new()
    {
        "none",
        "the first expedition sent, its units away",
        "the first wheel on its way to the truck",
        "three parts fitted",
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void The_way_out_ends_the_same_however_the_game_is_left_on_the_way(string restartAfter)
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).For(ScenarioCatalog.Create(ScenarioCatalog.WayOut)!).Start();
        var analytics = new List<(string Name, string Json)>();
        var remaining = TimeSpan.Zero;
        foreach (var (name, steps) in WayOutScenario.Stages())
        {
            game.Play(new Scenario(name, name, steps));
            if (name == restartAfter)
            {
                // The countdown text is read before quitting and compared after loading, so an
                // expedition must neither lose nor gain time across the restart. When no
                // expedition is running the text stays null and the comparison is skipped.
                var zone = game.Object<HazardZone>(WayOutScenario.Zone);
                var left = zone.IsActiveExpedition ? zone.GetExpeditionRemainingTimeText() : null;
                // These events must be copied before `game` is replaced, because the later
                // collection reads only the new instance.
                analytics.AddRange(game.Analytics.Events.Select(e => (e.Name, e.Json)));
                game.Quit();
                game = Start(data.Path);
                if (left is not null)
                {
                    Assert.Equal(left, game.Object<HazardZone>(WayOutScenario.Zone).GetExpeditionRemainingTimeText());
                }
            }
        }

        analytics.AddRange(game.Analytics.Events.Select(e => (e.Name, e.Json)));
        var truck = game.Object<BrokenObject>(WayOutScenario.Truck);
        Assert.True(truck.IsRepaired);
        Assert.Equal(4, truck.GetTotalRepairedPartsAmount());

        // Each part and each expedition reported once, in order, restart or not.
        Assert.Equal(
            new[] { "Wheels", "Wheels", "Battery", "FuelTank" }.Select((name, i) => $"{{\"item_title\":\"{name}\", \"total_items\":\"{i + 1}\"}}"),
            analytics.Where(e => e.Name == "truck_item").Select(e => e.Json));
        // The entry total has to carry over the save: if loading reset it, the expedition of three
        // would report 1 again instead of 2.
        Assert.Equal(
            ["{\"characters_amount\":\"2\", \"total_entries\":\"1\"}", "{\"characters_amount\":\"3\", \"total_entries\":\"2\"}"],
            analytics.Where(e => e.Name == "toxic_zone").Select(e => e.Json));
        Assert.Equal(string.Empty, game.Errors());
    }

    private static TestGame Start(string data) => TestLevel.Shipped().SavingIn(data).Start();
}
