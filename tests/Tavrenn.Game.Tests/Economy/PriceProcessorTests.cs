/*
 * Checks the two price classes with the processors that settle them. CanPurchase answers without
 * paying, TryPurchase pays and reports success, and ProcessorType on the price names the class
 * that handles it. Resource prices need a booted economy for the wallet, while free prices need
 * none.
 */
namespace Tavrenn.Game.Tests.Economy;

/// <summary>The resource and free prices with their processors.</summary>
public sealed class PriceProcessorTests
{
    [Theory]
    [InlineData(4, true, 1)]
    [InlineData(5, true, 0)]
    [InlineData(6, false, 5)]
    public async Task A_resource_price_is_paid_only_when_the_wallet_holds_it(int amount, bool paid, int left)
    {
        using var economy = new EconomyFixture();
        // The wallet starts at 5: a price of 4 leaves 1, 5 leaves 0 as the exact amount is enough,
        // and 6 is refused with all 5 kept.
        economy.LoadAmount(ResourceType.Egg, 5);
        var processor = new ResourcePriceProcessor(Mediator.Of(economy.Scene)!);
        var price = new ResourcePrice(ResourceType.Egg, amount);

        Assert.Equal(paid, processor.CanPurchase(price));
        var purchase = processor.TryPurchase(price, "upgrade screen");

        // Checked before the await, so the payment must finish within the call itself and not on a
        // later frame.
        Assert.True(purchase.IsCompleted);
        Assert.Equal(paid, await purchase);
        Assert.Equal(left, economy.Wallet[ResourceType.Egg]);
    }

    [Fact]
    public async Task A_resource_price_of_a_kind_the_wallet_lacks_is_refused()
    {
        using var economy = new EconomyFixture();
        var processor = new ResourcePriceProcessor(Mediator.Of(economy.Scene)!);

        // Even an amount of 0 is refused, because the wallet has no entry for the kind; the
        // refusal must not add one either.
        Assert.False(await processor.TryPurchase(new ResourcePrice(ResourceType.Cable, 0), string.Empty));
        Assert.False(economy.Wallet.ContainsKey(ResourceType.Cable));
    }

    [Fact]
    public async Task A_price_of_the_wrong_class_is_refused_by_either_processor()
    {
        using var economy = new EconomyFixture();
        economy.LoadAmount(ResourceType.Egg, 5);
        IPurchaseProcessor resources = new ResourcePriceProcessor(Mediator.Of(economy.Scene)!);
        IPurchaseProcessor free = new FreePurchaseProcessor();

        // A price of the other class must give false, not a failed cast, and must leave the five
        // eggs alone.
        Assert.False(resources.CanPurchase(new FreePrice()));
        Assert.False(await resources.TryPurchase(new FreePrice(), string.Empty));
        Assert.False(free.CanPurchase(new ResourcePrice(ResourceType.Egg, 1)));
        Assert.False(await free.TryPurchase(new ResourcePrice(ResourceType.Egg, 1), string.Empty));
        Assert.Equal(5, economy.Wallet[ResourceType.Egg]);
    }

    [Fact]
    public async Task A_free_price_is_always_taken_and_changes_nothing()
    {
        IPurchaseProcessor free = new FreePurchaseProcessor();
        var price = new FreePrice();

        Assert.True(free.CanPurchase(price));
        Assert.True(await free.TryPurchase(price, string.Empty));
        Assert.Equal(string.Empty, price.GetPriceText());
        Assert.Equal(typeof(FreePurchaseProcessor), price.ProcessorType);
    }

    [Fact]
    public void A_resource_price_shows_its_amount_in_digits()
    {
        var price = new ResourcePrice(ResourceType.Brick, 1250);

        // No group separator: 1250 stays "1250".
        Assert.Equal("1250", price.GetPriceText());
        Assert.Equal(typeof(ResourcePriceProcessor), price.ProcessorType);
    }
}
