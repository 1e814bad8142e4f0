/*
 * Holds the data and look of one price cell that CraftPurchaseView creates, reuses and hides.
 * SetView records and draws the resource and amount; UpdateAvailableView then colours the cell
 * from a verdict worked out by its caller, since the cell asks no wallet itself. Neither call
 * shows the cell, so the caller activates its object afterwards, and Disable hides it until a
 * later price needs it.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One resource of a price: its icon and amount, on a background that tells whether the wallet holds it.</summary>
public sealed class CraftPriceItemView : Component
{
    public Image? resourceIconImage;
    public Image? backgroundImage;
    public Sprite? availableBackgroundSprite;
    public Sprite? notAvailableBackgroundSprite;
    public Color availableBackgroundColor = Color.White;
    public Color notAvailableBackgroundColor = Color.White;
    public Text? amountText;
    public Color availableAmountColor = Color.Black;
    public Color notAvailableAmountColor = Color.Black;

    private bool isAvailable;

    public ResourceType ResourceType { get; private set; } = ResourceType.Unknown;

    public int Amount { get; private set; }

    public bool IsAvailable => isAvailable;

    public void SetView(ResourceType resourceType, int amount, Sprite? icon)
    {
        ResourceType = resourceType;
        Amount = amount;
        if (resourceIconImage is not null)
        {
            resourceIconImage.Sprite = icon;
        }

        amountText?.SetFormat("{0}", amount);
    }

    public void UpdateAvailableView(bool available)
    {
        isAvailable = available;
        if (backgroundImage is not null)
        {
            // Sprite and colour are both replaced on each call, so a state whose sprite field is
            // null clears the background's sprite.
            backgroundImage.Sprite = available ? availableBackgroundSprite : notAvailableBackgroundSprite;
            backgroundImage.Color = available ? availableBackgroundColor : notAvailableBackgroundColor;
        }

        if (amountText is not null)
        {
            amountText.Color = available ? availableAmountColor : notAvailableAmountColor;
        }
    }

    /// <summary>An unused cell is hidden and names no resource.</summary>
    public void Disable()
    {
        ResourceType = ResourceType.Unknown;
        Amount = 0;
        GameObject.SetActive(false);
    }
}
