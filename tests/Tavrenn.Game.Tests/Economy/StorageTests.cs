/*
 * Checks how the visible pile of a StoragePart relates to the wallet, which holds the real stock.
 * The pile shows at most 50 items, so the two differ once more is owned. Amounts are loaded before
 * AddStorage, because set-up builds the pile from the wallet at that moment. Adding a resource
 * raises the wallet, whereas picking up and forced removal change only the pile. The last tests
 * cover which storage and which part answer for a kind.
 */
using System.Numerics;

namespace Tavrenn.Game.Tests.Economy;

/// <summary>Storage piles: what they show, what a pick-up hands out, and which storage serves a kind.</summary>
public sealed class StorageTests
{
    [Fact]
    public void A_delivery_to_a_full_pile_goes_back_to_the_pool_yet_still_counts()
    {
        using var economy = new EconomyFixture();
        economy.LoadAmount(ResourceType.Brick, 50);
        economy.AddStorage(default, ResourceType.Brick);
        var part = economy.Part(ResourceType.Brick);
        var item = economy.Resources.GetResource(ResourceType.Brick);

        // The pile is at its most of 50, so the item is switched off instead of stacked, while the
        // wallet still rises from 50 to 51.
        part.AddResource(item);

        Assert.Equal(50, part.ActiveResources.Count);
        Assert.DoesNotContain(item, part.ActiveResources);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(51, economy.Wallet[ResourceType.Brick]);
    }

    /// <summary>
    /// The number shown is the wallet clamped to 0 and 50: 120 shows 50 and -4 shows none. Building
    /// the pile must not write the clamped number back to the wallet.
    /// </summary>
    [Theory]
    [InlineData(120, 50)]
    [InlineData(50, 50)]
    [InlineData(7, 7)]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    public void The_pile_is_rebuilt_from_the_wallet_up_to_the_most_shown(int wallet, int shown)
    {
        using var economy = new EconomyFixture();
        economy.LoadAmount(ResourceType.Wood, wallet);

        economy.AddStorage(default, ResourceType.Wood);

        Assert.Equal(shown, economy.Part(ResourceType.Wood).ActiveResources.Count);
        Assert.Equal(wallet, economy.Wallet[ResourceType.Wood]);
    }

    /// <summary>
    /// What counts is the stock beyond the 50 shown. With 99 it is 49, so the top item is handed
    /// out and 49 remain; with 100 it is 50, so a separate item is handed out and the pile stays
    /// full.
    /// </summary>
    [Theory]
    [InlineData(60, true, 49)]
    [InlineData(99, true, 49)]
    [InlineData(100, false, 50)]
    [InlineData(120, false, 50)]
    public void A_pick_up_takes_the_top_of_the_pile_only_while_the_stock_beyond_it_is_small(int wallet, bool fromPile, int left)
    {
        using var economy = new EconomyFixture();
        economy.LoadAmount(ResourceType.Cable, wallet);
        economy.AddStorage(default, ResourceType.Cable);
        var part = economy.Part(ResourceType.Cable);
        // Taken before the pick-up, since afterwards the last item in the list may be a different
        // one.
        var top = part.ActiveResources[^1];

        // Egg is asked for on purpose: the part hands out its own kind, Cable, whatever the
        // argument says.
        var handed = part.GetResource(ResourceType.Egg);

        Assert.Equal(fromPile, ReferenceEquals(top, handed));
        Assert.Equal(ResourceType.Cable, handed.ResourceType);
        Assert.True(handed.GameObject.ActiveSelf);
        Assert.Equal(left, part.ActiveResources.Count);
        Assert.Equal(wallet, economy.Wallet[ResourceType.Cable]);
    }

    [Fact]
    public void A_pick_up_from_an_empty_pile_hands_out_a_fresh_item()
    {
        using var economy = new EconomyFixture();
        // No fuel was loaded, so the pile is empty; the caller must still receive an item and not
        // null.
        economy.AddStorage(default, ResourceType.Fuel);
        var part = economy.Part(ResourceType.Fuel);

        var handed = part.GetResource(ResourceType.Fuel);

        Assert.Equal(ResourceType.Fuel, handed.ResourceType);
        Assert.Empty(part.ActiveResources);
    }

    [Fact]
    public void Items_on_the_pile_fill_its_cells_in_order()
    {
        using var economy = new EconomyFixture();
        economy.AddStorage(new Vector3(4f, 0f, -2f), ResourceType.Scrap);
        var part = economy.Part(ResourceType.Scrap);
        // Built from the part's own preferences, so it gives the expected cells independently of
        // the pile. The storage stands away from the origin, which would expose positions that
        // ignore its place.
        var pattern = new GridPattern(part.gridPreferences);

        // A layer is 5 × 5 = 25 cells, so 27 items are enough to go past the first one.
        for (var i = 0; i < 27; i++)
        {
            part.AddResource(economy.Resources.GetResource(ResourceType.Scrap));
        }

        Assert.Equal(27, part.ActiveResources.Count);
        for (var i = 0; i < 27; i++)
        {
            Assert.Equal(pattern.GetPosition(i), part.ActiveResources[i].Transform.Position);
            Assert.Same(part.Transform, part.ActiveResources[i].Transform.Parent);
        }

        // Two full layers of 25 and the third begun: the 26th item sits right above the first.
        Assert.Equal(part.ActiveResources[0].Transform.Position.X, part.ActiveResources[25].Transform.Position.X, 4);
        Assert.True(part.ActiveResources[25].Transform.Position.Y > part.ActiveResources[0].Transform.Position.Y);
    }

    /// <summary>
    /// Asking for more than is shown empties the pile and stops there: 4 minus 10 leaves 0. The
    /// stock keeps its full amount in each case.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 20, 30)]
    [InlineData(4, 10, 0, 4)]
    [InlineData(0, 3, 0, 0)]
    public void Removing_by_force_shrinks_the_pile_without_touching_the_wallet(int wallet, int remove, int shown, int walletAfter)
    {
        using var economy = new EconomyFixture();
        economy.LoadAmount(ResourceType.Egg, wallet);
        economy.AddStorage(default, ResourceType.Egg);
        var part = economy.Part(ResourceType.Egg);

        // Brick is passed to an Egg part, and eggs are removed all the same: the part goes by its
        // own kind.
        part.ForceRemoveResources(ResourceType.Brick, remove);

        Assert.Equal(shown, part.ActiveResources.Count);
        Assert.Equal(walletAfter, economy.Wallet[ResourceType.Egg]);
    }

    [Fact]
    public void The_first_registered_storage_serves_a_kind_and_fixes_the_storages_position()
    {
        using var economy = new EconomyFixture();
        var first = economy.AddStorage(new Vector3(1f, 0f, 1f), ResourceType.Brick);
        var second = economy.AddStorage(new Vector3(9f, 0f, 9f), ResourceType.Brick, ResourceType.Wood);

        // The second storage must not move this position, even though it registers more kinds.
        Assert.Equal(new Vector3(1f, 0f, 1f), economy.Storages.StoragesPosition);
        // Both storages have a Brick part and the earlier one wins; Wood is found in the second
        // because the first has none. A kind without a part gives null.
        Assert.Same(first.GameObject, economy.Part(ResourceType.Brick).GameObject.Transform.Parent!.GameObject);
        Assert.Same(second.GameObject, economy.Part(ResourceType.Wood).GameObject.Transform.Parent!.GameObject);
        Assert.Null(economy.Storages.GetStoragePartByResourceType(ResourceType.Dynamite));
        Assert.True(second.CanStoredResourceType(ResourceType.Wood));
        Assert.False(first.CanStoredResourceType(ResourceType.Wood));
    }

    [Fact]
    public void A_second_part_of_one_kind_in_a_storage_is_reported_and_left_unused()
    {
        using var economy = new EconomyFixture();
        economy.LoadAmount(ResourceType.Brick, 3);

        var storage = economy.AddStorage(default, ResourceType.Brick, ResourceType.Brick);

        Assert.True(storage.TryGetStoragePartByResourceType(out var part, ResourceType.Brick));
        Assert.Equal("BrickPart", part!.Name);
        // Both parts are named "BrickPart", so the name alone can't tell them apart; the child
        // index shows that the first one is in use.
        Assert.Same(storage.Transform.GetChild(0).GameObject, part.GameObject);
        // Three bricks were in the wallet, yet the second part builds no pile, so the same stock
        // isn't shown twice.
        Assert.Empty(storage.Transform.GetChild(1).GameObject.GetComponent<StoragePart>()!.ActiveResources);
        // The duplicate is written to the scene's log and doesn't throw, so set-up finishes and
        // the storage stays usable.
        Assert.Contains(economy.Scene.Log.Entries, entry => entry.Message.Contains("second part for Brick", StringComparison.Ordinal));
    }
}
