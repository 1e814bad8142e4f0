using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A craftable item, a building or a tool: its name and icon, the price of every level, how much
/// longer each further level takes, and its effects. Entry L of <see cref="PricesData"/> raises the
/// item from level L to L + 1. The game only reads it; the authoring operations fill the price list
/// from one reference price.
/// </summary>
public abstract class CraftItemConfig
{
    public string name = string.Empty;
    public Sprite? icon;
    public UpgradeParam[] upgradeParams = [];
    public int levelsAmount;
    public float levelsWorkingTimeMultiplier = 1f;
    public int currentElementIndex;
    public PriceData refCraftPriceData = new();
    public float costModificationCoefficient;
    public List<PriceData> pricesData = new();
    public int saveElementIndex;

    public string Name => name;

    public Sprite? Icon => icon;

    public IReadOnlyList<UpgradeParam> UpgradeParams => upgradeParams;

    public int LevelsAmount => levelsAmount;

    /// <summary>Seconds of work added per current level (an addition to the blocker's base time).</summary>
    public float LevelsWorkingTimeMultiplier => levelsWorkingTimeMultiplier;

    public IReadOnlyList<PriceData> PricesData => pricesData;

    /// <summary>The working time of raising the item from <paramref name="level"/>: the base plus the multiplier per level.</summary>
    public float GetWorkingTime(float baseWorkingTime, int level) => baseWorkingTime + (levelsWorkingTimeMultiplier * level);

    /// <summary>The price of the next level from <paramref name="level"/>; none at the item's maximum.</summary>
    public PriceData? GetPriceData(int level) => level >= 0 && level < pricesData.Count ? pricesData[level] : null;

    /// <summary>Rewrites the entries from the reference index up to the level count from the reference price.</summary>
    public void GenerateCostsData()
    {
        for (var level = currentElementIndex; level < levelsAmount; level++)
        {
            var entry = level == currentElementIndex
                ? CloneCraftCostData(refCraftPriceData)
                : CloneCraftCostDataWithModification(refCraftPriceData, currentElementIndex, level);
            if (level < pricesData.Count)
            {
                pricesData[level] = entry;
            }
            else
            {
                pricesData.Add(entry);
            }
        }
    }

    /// <summary>Stores a copy of the reference price at the cursor, or appends it past the end.</summary>
    public void ApplyCurrentCostsData()
    {
        var entry = CloneCraftCostData(refCraftPriceData);
        if (currentElementIndex >= 0 && currentElementIndex < pricesData.Count)
        {
            pricesData[currentElementIndex] = entry;
        }
        else
        {
            pricesData.Add(entry);
        }
    }

    public void SwitchEditsToPreviousElement() => SwitchEditsBy(-1);

    public void SwitchEditsToNextElement() => SwitchEditsBy(1);

    public void SwitchEditsToCurrentElement()
    {
        if (currentElementIndex >= 0 && currentElementIndex < pricesData.Count)
        {
            refCraftPriceData = CloneCraftCostData(pricesData[currentElementIndex]);
        }
    }

    /// <summary>Runs when the designer edits the asset: a moved cursor is clamped to the list and loads its entry.</summary>
    public void ValidateEdits()
    {
        if (currentElementIndex == saveElementIndex)
        {
            return;
        }

        var index = Math.Min(Math.Max(currentElementIndex, 0), pricesData.Count - 1);
        currentElementIndex = index;
        saveElementIndex = index;
        SwitchEditsToCurrentElement();
    }

    public static PriceData CloneCraftCostData(PriceData price)
    {
        var clone = new PriceData();
        foreach (var (kind, amount) in price.resourcesData)
        {
            clone.resourcesData.Add(kind, amount);
        }

        foreach (var condition in price.conditionsData)
        {
            clone.conditionsData.Add(condition.Clone());
        }

        return clone;
    }

    public PriceData CloneCraftCostDataWithModification(PriceData price, int refLevel, int currentLevel)
    {
        var clone = new PriceData();
        foreach (var (kind, amount) in price.resourcesData)
        {
            clone.resourcesData.Add(kind, CalculatePriceWithModifications(amount, refLevel, currentLevel));
        }

        return clone;
    }

    public int CalculatePriceWithModifications(int refValue, int refLevel, int currentLevel) =>
        CraftValues.CalculatePriceWithModifications(refValue, refLevel, currentLevel, costModificationCoefficient);

    private void SwitchEditsBy(int step)
    {
        var index = currentElementIndex + step;
        if (index < 0 || index >= pricesData.Count)
        {
            return;
        }

        currentElementIndex = index;
        saveElementIndex += step;
        refCraftPriceData = CloneCraftCostData(pricesData[index]);
    }
}
