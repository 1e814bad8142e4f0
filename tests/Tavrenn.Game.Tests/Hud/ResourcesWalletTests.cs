/*
 * Changes the player's resources and openedResources directly and reads the wallet's boxes. A
 * kind's box shows once the kind is in openedResources, and its number comes from resources. Both
 * follow a change at once, without a frame, but the boxes' positions are settled only when a frame
 * runs.
 */
using Tavrenn.Engine;
using Tavrenn.Game.Tests.Popups;

namespace Tavrenn.Game.Tests.Hud;

public class ResourcesWalletTests
{
    [Fact]
    public void A_kind_appears_with_its_first_stored_item_follows_every_change_and_never_hides_again()
    {
        var (game, wallet) = Build();
        // The box is in the map from Setup on and is merely inactive until its kind is opened.
        var eggs = wallet.resourcesViewsMap[ResourceType.Egg];
        Assert.False(eggs.GameObject.ActiveSelf);

        // As a storage part stores an item: the amount changes first, the kind is recorded as opened after.
        game.Level.PlayerDB.resources[ResourceType.Egg] = 1;
        game.Level.PlayerDB.openedResources.Add(ResourceType.Egg);
        Assert.True(eggs.GameObject.ActiveSelf);
        Assert.Equal("1", eggs.amountText!.Content);

        // Using up the last item changes the number but not openedResources, so the box stays.
        game.Level.PlayerDB.resources[ResourceType.Egg] = 0;
        Assert.True(eggs.GameObject.ActiveSelf);
        Assert.Equal("0", eggs.amountText.Content);
    }

    [Fact]
    public void At_set_up_only_opened_kinds_show_and_a_kind_missing_from_the_wallet_is_reported()
    {
        var game = new PopupsFixture();
        // Set before the wallet exists, so these values reach its box through Setup and not
        // through a change.
        game.Level.PlayerDB.resources[ResourceType.Wood] = 7;
        game.Level.PlayerDB.openedResources.Add(ResourceType.Wood);

        // The level's storage puts every kind it stores in the wallet; a record without one is a content fault.
        Assert.True(game.Level.PlayerDB.resources.Remove(ResourceType.Fuel));
        var wallet = Wallet(game);

        Assert.True(wallet.resourcesViewsMap[ResourceType.Wood].GameObject.ActiveSelf);
        Assert.Equal("7", wallet.resourcesViewsMap[ResourceType.Wood].amountText!.Content);
        Assert.False(wallet.resourcesViewsMap[ResourceType.Brick].GameObject.ActiveSelf);
        Assert.Contains(game.Scene.Log.Entries, e => e.Message == "ResourcesWallet: Fuel is not in the wallet");
    }

    // Kinds found in any order still line up by kind, so a box never jumps when another kind appears.
    [Theory]
    [InlineData(new[] { ResourceType.Wood, ResourceType.Brick, ResourceType.Scrap, ResourceType.Cable })]
    [InlineData(new[] { ResourceType.Scrap, ResourceType.Egg, ResourceType.Wood, ResourceType.Brick })]
    public void The_boxes_stand_in_the_order_of_their_kinds_whatever_order_the_kinds_appear_in(ResourceType[] found)
    {
        var (game, wallet) = Build();
        foreach (var kind in found)
        {
            game.Level.PlayerDB.resources[kind] = 1;
            game.Level.PlayerDB.openedResources.Add(kind);
        }

        // The layout has to place the newly shown boxes before their ScreenRect is read.
        game.Frames(1);

        var shown = wallet.resourcesViewsMap
            .Where(pair => pair.Value.GameObject.ActiveSelf)
            .Select(pair => (Kind: pair.Key, pair.Value.GetComponent<RectTransform>()!.ScreenRect.X))
            .OrderBy(box => box.X)
            .ToList();
        // Order sorts the kinds by their enum value, and the boxes were sorted from left to right.
        Assert.Equal(found.Order(), shown.Select(box => box.Kind));
        // Boxes at the same X would keep the map's order in the sort above and could pass by
        // chance, so the positions must also differ.
        Assert.Equal(found.Length, shown.Select(box => box.X).Distinct().Count());
    }

    private static (PopupsFixture Game, ResourcesWallet Wallet) Build()
    {
        var game = new PopupsFixture();
        return (game, Wallet(game));
    }

    /// <summary>
    /// Kept apart from Build so that a test can prepare the player's data first; Setup reads it
    /// here.
    /// </summary>
    private static ResourcesWallet Wallet(PopupsFixture game)
    {
        var canvas = game.Scene.CreateObject("Canvas").AddComponent<RectTransform>();
        canvas.GameObject.AddComponent<Canvas>();
        var (_, wallet) = HudTemplates.BuildTopBar(canvas.CreateChild("TopBar"));
        wallet.Setup();
        return wallet;
    }
}
