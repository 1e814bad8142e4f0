using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>An item's level under its name, as "label: level"; the label is the template's.</summary>
public sealed class LevelView : Component
{
    public string levelTextOrigin = string.Empty;
    public Text? levelText;

    public void SetView(int level)
    {
        if (levelText is not null)
        {
            levelText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Get(this, TextKeys.CraftLevelFormat), levelTextOrigin, level);
        }
    }
}
