using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The ranges a loaded player record must keep. A value outside its range is clamped (or an entry
/// dropped) with one log line, and the rest of the save loads: a hand-edited or damaged member must
/// neither stop the start nor make it crawl (a level loops up to its value; every unit id spawns a
/// survivor).
/// </summary>
public static class SaveLimits
{
    public const int MaximumTutorialIndex = 1_000;
    public const int MaximumLevel = 100;
    public const int MaximumUnits = 100;
    public const int MaximumAmount = 1_000_000_000;

    /// <summary>Brings every member of <paramref name="record"/> into range; returns how many were changed.</summary>
    public static int Apply(PlayerDB record, EngineLog log)
    {
        var changes = 0;
        record.tutorialIndex = Clamp(record.tutorialIndex, 0, MaximumTutorialIndex, "tutorialIndex", log, ref changes);
        record.addedTasksAmount = Clamp(record.addedTasksAmount, 0, int.MaxValue, "addedTasksAmount", log, ref changes);
        ClampUnits(record.units, log, ref changes);
        ClampTable(record.resources, 0, MaximumAmount, "resources", log, ref changes);
        ClampTable(record.buildingItemsLevels, 0, MaximumLevel, "buildingItemsLevels", log, ref changes);
        ClampTable(record.toolItemsLevels, 0, MaximumLevel, "toolItemsLevels", log, ref changes);
        ClampTable(record.unitsStatsUpgradesLevels, 0, MaximumLevel, "unitsStatsUpgradesLevels", log, ref changes);
        DropUnknownKinds(record.openedResources, log, ref changes);
        DropMapItemsOfNoKind(record.resourcesMapData, log, ref changes);
        return changes;
    }

    private static int Clamp(int value, int minimum, int maximum, string member, EngineLog log, ref int changes)
    {
        if (value >= minimum && value <= maximum)
        {
            return value;
        }

        var clamped = Math.Clamp(value, minimum, maximum);
        log.Warning($"Save: {member} {value} is outside {minimum} to {maximum}; it loads as {clamped}.");
        changes++;
        return clamped;
    }

    private static void ClampUnits(List<string> units, EngineLog log, ref int changes)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var removed = units.RemoveAll(id => string.IsNullOrEmpty(id) || !seen.Add(id));
        if (removed > 0)
        {
            log.Warning($"Save: units held {removed} empty or repeated ids; they were dropped.");
            changes++;
        }

        if (units.Count > MaximumUnits)
        {
            log.Warning($"Save: units holds {units.Count} ids, more than {MaximumUnits}; the first {MaximumUnits} load.");
            units.RemoveRange(MaximumUnits, units.Count - MaximumUnits);
            changes++;
        }
    }

    private static void ClampTable<TKey>(IDictionary<TKey, int> table, int minimum, int maximum, string member, EngineLog log, ref int changes)
        where TKey : struct, Enum
    {
        foreach (var key in table.Keys.ToArray())
        {
            if (!Enum.IsDefined(key))
            {
                log.Warning($"Save: {member} names an unknown kind {key}; it was dropped.");
                table.Remove(key);
                changes++;
                continue;
            }

            var value = table[key];
            var clamped = Clamp(value, minimum, maximum, $"{member}[{key}]", log, ref changes);
            if (clamped != value)
            {
                table[key] = clamped;
            }
        }
    }

    private static void DropMapItemsOfNoKind(SerializableDictionary<string, ResourceMapData> items, EngineLog log, ref int changes)
    {
        foreach (var (id, item) in items.ToArray())
        {
            if (item.resourceType == ResourceType.Unknown || !Enum.IsDefined(item.resourceType))
            {
                // No item of such a kind exists to lie on the map.
                log.Warning($"Save: the map item '{id}' is of no known kind ({item.resourceType}); it was dropped.");
                items.Remove(id);
                changes++;
            }
        }
    }

    private static void DropUnknownKinds(List<ResourceType> kinds, EngineLog log, ref int changes)
    {
        var seen = new HashSet<ResourceType>();
        var removed = kinds.RemoveAll(kind => !Enum.IsDefined(kind) || !seen.Add(kind));
        if (removed > 0)
        {
            log.Warning($"Save: openedResources held {removed} unknown or repeated kinds; they were dropped.");
            changes++;
        }
    }
}
