namespace Tavrenn;

/// <summary>One upgradeable stat: its value curve, its egg prices and how the screen shows it.</summary>
public sealed class UnitStatUpgradeData
{
    public UnitStatType statType;
    public IStatUpgradePattern statUpgradePattern = new ValueStatUpgradePattern();

    /// <summary>Eggs asked for the first paid step.</summary>
    public int startPrice;

    /// <summary>Factor by which the price grows per level.</summary>
    public float priceCoefficient = 1f;

    /// <summary>The step from level 0 costs nothing.</summary>
    public bool isFirstFreeUpgrade;

    public UpgradeStatUiData uiData = new();
}
