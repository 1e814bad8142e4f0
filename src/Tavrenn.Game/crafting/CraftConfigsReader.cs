/*
 * Turns the JSON files under the crafting folder into a CraftConfigs, buildings first and then
 * tools. ReadFolder yields the files it could read one at a time, and Read passes each through
 * CraftConfigCheck and CheckKind before adding it under its file name. Problems go to the report
 * and do not stop the run, so a configuration with findings is still in the result.
 */
namespace Tavrenn;

/// <summary>Reads the craft configurations from the content's <c>crafting</c> folder and checks each one.</summary>
public static class CraftConfigsReader
{
    /// <summary>Every file of both folders, in name order; each problem is reported with its file and place.</summary>
    public static CraftConfigs Read(string contentDirectory, ContentAssets assets, ContentReport report)
    {
        var configs = new CraftConfigs();
        var folder = Path.Combine(contentDirectory, CraftConfigs.FolderName);
        // Without the root folder the caller gets an empty set and one report entry, not null; a
        // missing subfolder merely yields nothing.
        if (!Directory.Exists(folder))
        {
            report.Add(CraftConfigs.FolderName, string.Empty, "the craft configuration folder is missing");
            return configs;
        }

        var buildingKinds = new Dictionary<BuildingType, string>();
        foreach (var (name, displayName, config) in ReadFolder<BuildingCraftConfig>(folder, CraftConfigs.BuildingsFolder, assets, report))
        {
            CraftConfigCheck.Check(config, displayName, report);
            CheckKind(config.BuildingType, config.BuildingType == BuildingType.Unknown, buildingKinds, displayName, report);
            configs.Add(name, config);
        }

        var toolKinds = new Dictionary<ToolType, string>();
        foreach (var (name, displayName, config) in ReadFolder<ToolCraftConfig>(folder, CraftConfigs.ToolsFolder, assets, report))
        {
            CraftConfigCheck.Check(config, displayName, report);
            // Hand is refused along with Unknown, so neither can have a configuration of its own.
            CheckKind(config.ToolType, config.ToolType is ToolType.Unknown or ToolType.Hand, toolKinds, displayName, report);
            configs.Add(name, config);
        }

        return configs;
    }

    private static IEnumerable<(string Name, string DisplayName, T Config)> ReadFolder<T>(string folder, string subfolder, ContentAssets assets, ContentReport report)
        where T : CraftItemConfig
    {
        var directory = Path.Combine(folder, subfolder);
        if (!Directory.Exists(directory))
        {
            yield break;
        }

        // Enumeration order is not guaranteed by the file system; sorting keeps the report stable
        // and settles which of two files of one kind counts as the second.
        foreach (var path in Directory.EnumerateFiles(directory, "*.json").Order(StringComparer.Ordinal))
        {
            var displayName = $"{CraftConfigs.FolderName}/{subfolder}/{Path.GetFileName(path)}";
            if (ContentFileReader.TryRead<T>(path, displayName, assets.AssetFileOptions, report, out var config))
            {
                yield return (Path.GetFileNameWithoutExtension(path), displayName, config);
            }
        }
    }

    // One configuration per kind: the managers key everything by it.
    private static void CheckKind<TKind>(TKind kind, bool isUncraftable, Dictionary<TKind, string> seen, string displayName, ContentReport report)
        where TKind : struct, Enum
    {
        // An uncraftable kind never enters seen, so two files of kind Unknown each get this
        // message and neither is called a duplicate.
        if (isUncraftable)
        {
            report.Add(displayName, string.Empty, $"{kind} is not a craftable kind");
        }
        else if (!seen.TryAdd(kind, displayName))
        {
            // TryAdd keeps the first file, so with a.json, b.json and c.json of one kind, both
            // later ones are reported against a.json.
            report.Add(displayName, string.Empty, $"a second configuration of {kind} (also {seen[kind]})");
        }
    }
}
