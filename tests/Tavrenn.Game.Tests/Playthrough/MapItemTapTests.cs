/*
 * Checks that a resource lying on the map can be picked up by tapping it, and that it then leaves
 * both the manager's list and the saved map data.
 */
using System.Numerics;

namespace Tavrenn.Game.Tests.Playthrough;

public sealed class MapItemTapTests
{
    [Fact]
    public void Tapping_an_egg_lying_in_the_yard_puts_it_in_the_wallet()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        var mapItems = game.Get<InteractiveResourcesManager>();
        mapItems.ActivateInteractiveResourcesTracking();
        var spot = new Vector3(3f, 0f, 2f);
        // Tracking is switched on before the egg is spawned, and the tap below aims slightly above
        // the spot where it lies.
        mapItems.SpawnInteractiveResource(ResourceType.Egg, spot, string.Empty, false);
        game.Seconds(0.5f);

        game.Tap(spot + new Vector3(0f, 0.1f, 0f));
        game.RunUntil(() => game.Wallet(ResourceType.Egg) == 1, 5f, "the tapped egg reaches the wallet");

        Assert.Empty(mapItems.Resources);
        Assert.Empty(game.PlayerDB.resourcesMapData);
        Assert.Equal(string.Empty, game.Errors());
    }
}
