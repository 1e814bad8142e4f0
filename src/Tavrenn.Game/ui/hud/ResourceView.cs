/*
 * Writes an icon and an amount into optional widgets; ResourcesWallet calls SetView at setup and
 * UpdateView on later changes, which leave the icon alone.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One kind in the wallet: its icon and amount.</summary>
public sealed class ResourceView : Component
{
    public const string AmountFormat = "{0}";

    public Image? iconImage;
    public Text? amountText;

    public void SetView(Sprite? icon, int amount)
    {
        if (iconImage is not null)
        {
            iconImage.Sprite = icon;
        }

        UpdateView(amount);
    }

    public void UpdateView(int amount) => amountText?.SetFormat(AmountFormat, amount);
}
