/*
 * Settles free offers at once; the base class's untyped overloads check the price type before
 * calling these.
 */
namespace Tavrenn;

/// <summary>Accepts a <see cref="FreePrice"/> and changes nothing.</summary>
public sealed class FreePurchaseProcessor : PurchaseProcessorAbstract<FreePrice>
{
    /// <summary>
    /// Already completed and shared by all calls, so awaiting it never suspends.
    /// </summary>
    private static readonly Task<bool> Done = Task.FromResult(true);

    public override bool CanPurchase(FreePrice price) => true;

    public override Task<bool> TryPurchase(FreePrice price, string placement) => Done;
}
