/*
 * Checks one craft configuration for gaps that would otherwise surface only in play, adding each
 * finding to the shared report and carrying on, so a single pass lists them together. Check covers
 * the item itself and hands every price entry to CheckPrice, whose place text leads back to the
 * level.
 */
namespace Tavrenn;

/// <summary>What a craft configuration must hold for the game to read it without guessing.</summary>
public static class CraftConfigCheck
{
    public static void Check(CraftItemConfig config, string displayName, ContentReport report)
    {
        if (string.IsNullOrWhiteSpace(config.name))
        {
            report.Add(displayName, "name", "the item has no name");
        }

        // Entry L pays for going from level L to L + 1, so levelsAmount 3 needs entries 0 to 2.
        // With only two, GetPriceData(2) returns null, as it does at the item's maximum.
        if (config.pricesData.Count != config.levelsAmount)
        {
            report.Add(displayName, "pricesData", $"holds {config.pricesData.Count} levels but levelsAmount is {config.levelsAmount} (generate the prices again)");
        }

        for (var level = 0; level < config.pricesData.Count; level++)
        {
            CheckPrice(config.pricesData[level], $"pricesData[{level}]", displayName, report);
        }

        for (var i = 0; i < config.upgradeParams.Length; i++)
        {
            if (config.upgradeParams[i].craftEffect is null)
            {
                report.Add(displayName, $"upgradeParams[{i}]", "has no craftEffect");
            }
        }
    }

    private static void CheckPrice(PriceData price, string place, string displayName, ContentReport report)
    {
        foreach (var (kind, amount) in price.resourcesData)
        {
            // Unknown is tested first, so such an entry gives one message even when its amount is
            // also 0.
            if (kind == ResourceType.Unknown)
            {
                report.Add(displayName, place, "names the resource kind Unknown");
            }
            else if (amount <= 0)
            {
                report.Add(displayName, place, $"asks for {amount} {kind}; an amount in a price is at least 1");
            }
        }

        foreach (var condition in price.conditionsData)
        {
            if (condition is BuildingRequiredCondition { buildingType: BuildingType.Unknown } or ToolRequiredCondition { toolType: ToolType.Unknown })
            {
                report.Add(displayName, place, "a condition names the kind Unknown");
            }
        }
    }
}
