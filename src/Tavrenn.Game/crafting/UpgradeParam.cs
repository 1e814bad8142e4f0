namespace Tavrenn;

/// <summary>One effect of a craftable item with the texts that describe it.</summary>
public sealed class UpgradeParam
{
    /// <summary>The designer's name for the entry; the game never reads it.</summary>
    public string upgradeId = string.Empty;

    public ICraftEffect? craftEffect;

    public UpgradeDescriptionData descriptionData = new();
}
