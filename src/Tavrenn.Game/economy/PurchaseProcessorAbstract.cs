namespace Tavrenn;

/// <summary>A processor of one price class; any other price is refused with false.</summary>
public abstract class PurchaseProcessorAbstract<TPrice> : IPurchaseProcessor
    where TPrice : class, IPrice
{
    private static readonly Task<bool> Refused = Task.FromResult(false);

    public virtual Task<bool> TryPurchase(IPrice price, string placement) =>
        price is TPrice own ? TryPurchase(own, placement) : Refused;

    public virtual bool CanPurchase(IPrice price) => price is TPrice own && CanPurchase(own);

    public abstract Task<bool> TryPurchase(TPrice price, string placement);

    public abstract bool CanPurchase(TPrice price);
}
