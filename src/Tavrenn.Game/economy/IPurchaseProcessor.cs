namespace Tavrenn;

/// <summary>Takes payment of one kind of price.</summary>
public interface IPurchaseProcessor
{
    /// <summary>Pays the price; the result tells whether the purchase happened. <paramref name="placement"/> names where it was offered.</summary>
    Task<bool> TryPurchase(IPrice price, string placement);

    bool CanPurchase(IPrice price);
}
