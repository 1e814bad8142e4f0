using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>How the craft screens describe one effect of an item.</summary>
public sealed class UpgradeDescriptionData
{
    public Sprite? icon;

    /// <summary>{0} receives the effect's value at the item's current level.</summary>
    public string mainDescription = string.Empty;

    /// <summary>{0} receives what the next level adds.</summary>
    public string additionalDescription = string.Empty;
}
