using System.Globalization;

namespace Tavrenn;

/// <summary>An amount of one resource kind, paid from the wallet.</summary>
public sealed class ResourcePrice : IPrice
{
    public ResourcePrice(ResourceType resourceType, int amount)
    {
        ResourceType = resourceType;
        Amount = amount;
    }

    public ResourceType ResourceType { get; set; }

    public int Amount { get; set; }

    public Type ProcessorType => typeof(ResourcePriceProcessor);

    public string GetPriceText() => Amount.ToString(CultureInfo.InvariantCulture);
}
