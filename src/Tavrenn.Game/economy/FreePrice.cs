using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>An offer that costs nothing.</summary>
public sealed class FreePrice : IPrice
{
    public Type ProcessorType => typeof(FreePurchaseProcessor);

    /// <summary>A free offer shows no icon; asking for one is a mistake of the view.</summary>
    public Sprite? GetPriceIcon() => throw new InvalidOperationException("A free price has no icon.");

    public string GetPriceText() => string.Empty;
}
