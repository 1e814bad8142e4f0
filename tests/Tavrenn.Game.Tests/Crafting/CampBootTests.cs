/*
 * Starts the small camp on an empty save directory and, after a second of play, checks the levels
 * and limits that the other camp tests count up from, and that no errors were logged.
 */
namespace Tavrenn.Game.Tests;

public class CampBootTests
{
    [Fact]
    public void The_camp_boots_clean_with_its_buildings_at_their_start_levels()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        game.Seconds(1f);

        var buildings = game.Get<BuildingsManager>();
        Assert.Equal(1, buildings.GetItemLevel(BuildingType.Storage));
        Assert.Equal(0, buildings.GetItemLevel(BuildingType.Bedroom));
        Assert.Equal(1, game.Get<UnitsManager>().MaxUnitsAmount);
        Assert.Equal(1, game.Get<UnitsUpgradeManager>().MaxUpgradeLevel);
        Assert.Equal(string.Empty, game.Errors());
    }
}
