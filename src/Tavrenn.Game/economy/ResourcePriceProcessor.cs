/*
 * Compares a price with the amount the player's data holds and deducts it there, answering with
 * shared, already completed tasks.
 */
namespace Tavrenn;

/// <summary>Pays a <see cref="ResourcePrice"/> from the wallet, at once.</summary>
public sealed class ResourcePriceProcessor : PurchaseProcessorAbstract<ResourcePrice>
{
    private static readonly Task<bool> Done = Task.FromResult(true);
    private static readonly Task<bool> Refused = Task.FromResult(false);

    private readonly PlayerDB playerDB;

    public ResourcePriceProcessor(Mediator mediator)
    {
        playerDB = mediator.Resolve<PlayerDB>(this)!;
    }

    /// <summary>
    /// A kind with no entry is refused even at a price of zero; holding exactly the amount is
    /// enough.
    /// </summary>
    public override bool CanPurchase(ResourcePrice price) =>
        playerDB.resources.TryGetValue(price.ResourceType, out var held) && held >= price.Amount;

    public override Task<bool> TryPurchase(ResourcePrice price, string placement)
    {
        if (!CanPurchase(price))
        {
            return Refused;
        }

        var resources = playerDB.resources;
        // Reading the key cannot fail after the check above; 5 held at a price of 5 leaves an
        // entry of 0.
        resources[price.ResourceType] = resources[price.ResourceType] - price.Amount;
        return Done;
    }
}
