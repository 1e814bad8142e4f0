namespace Tavrenn;

/// <summary>An offer that costs nothing.</summary>
public sealed class FreePrice : IPrice
{
    public Type ProcessorType => typeof(FreePurchaseProcessor);

    public string GetPriceText() => string.Empty;
}
