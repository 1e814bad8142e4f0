using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>What an item's level does: an icon, the value now and what the next level adds.</summary>
public sealed class CraftItemDescriptionLineView : Component
{
    public Image? iconImage;
    public Text? descriptionText;
    public Text? influenceText;

    /// <summary>Without an icon the icon is hidden.</summary>
    public void SetView(Sprite? icon, string description, string influence)
    {
        if (iconImage is not null)
        {
            iconImage.Sprite = icon;
            iconImage.GameObject.SetActive(icon is not null);
        }

        if (descriptionText is not null)
        {
            descriptionText.Content = description;
        }

        if (influenceText is not null)
        {
            influenceText.Content = influence;
        }
    }
}
