using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>An amount of one resource kind, paid from the wallet.</summary>
public sealed class ResourcePrice : IPrice
{
    private readonly ResourcesManager? icons;

    public ResourcePrice(ResourceType resourceType, int amount)
    {
        ResourceType = resourceType;
        Amount = amount;
    }

    /// <summary>A price whose icon comes from <paramref name="icons"/>.</summary>
    public ResourcePrice(ResourceType resourceType, int amount, ResourcesManager icons)
        : this(resourceType, amount)
    {
        this.icons = icons;
    }

    public ResourceType ResourceType { get; set; }

    public int Amount { get; set; }

    public Type ProcessorType => typeof(ResourcePriceProcessor);

    /// <summary>The kind's icon; null when the price was made without the resources manager.</summary>
    public Sprite? GetPriceIcon() => icons?.GetResourceIconByType(ResourceType);

    public string GetPriceText() => Amount.ToString(CultureInfo.InvariantCulture);
}
