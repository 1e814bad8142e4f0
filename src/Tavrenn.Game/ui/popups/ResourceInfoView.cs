/*
 * Writes a resource's icon and amount into the row's image and text, skipping either one that is
 * not assigned.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One resource row: its icon and an amount, coloured by whether the wallet can pay it.</summary>
public sealed class ResourceInfoView : Component
{
    private const string AmountFormat = "{0}";

    public Image? iconImage;
    public Text? amountText;
    public Color defaultColor = Color.White;
    public Color notAvailableColor = new(0.85f, 0.2f, 0.15f);

    public void SetView(Sprite? icon, int amount)
    {
        if (iconImage is not null)
        {
            iconImage.Sprite = icon;
        }

        UpdateView(amount);
    }

    /// <summary>
    /// The colour changes only here: the other SetView and UpdateView leave it as last set, so a
    /// row shown as unaffordable keeps that colour until this overload runs with true.
    /// </summary>
    public void SetView(Sprite? icon, int amount, bool isAvailable)
    {
        SetView(icon, amount);
        if (amountText is not null)
        {
            amountText.Color = isAvailable ? defaultColor : notAvailableColor;
        }
    }

    public void UpdateView(int amount) => amountText?.SetFormat(AmountFormat, amount);
}
