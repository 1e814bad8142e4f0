using System.Reflection;

namespace Tavrenn;

/// <summary>Reads the configuration assets from <c>content/configs</c>, one file per asset class.</summary>
public static class ConfigSetReader
{
    /// <summary>Reads each marked asset from its file <c>&lt;ClassName&gt;.json</c>; a missing or broken file is a reported problem.</summary>
    public static ConfigSet Read(string configsDirectory, ContentAssets assets, ContentReport report)
    {
        var read = typeof(ConfigSetReader).GetMethod(nameof(ReadOne), BindingFlags.Public | BindingFlags.Static)!;
        var set = new ConfigSet();
        foreach (var type in ConfigSet.AssetTypes)
        {
            set.Add(read.MakeGenericMethod(type).Invoke(null, new object[] { configsDirectory, assets, report })!);
        }

        return set;
    }

    public static T ReadOne<T>(string configsDirectory, ContentAssets assets, ContentReport report)
        where T : class, new()
    {
        var fileName = typeof(T).Name + ".json";
        var path = Path.Combine(configsDirectory, fileName);
        var displayName = "configs/" + fileName;
        if (!File.Exists(path))
        {
            report.Add(displayName, string.Empty, "configuration file is missing");
            return new T();
        }

        return ContentFileReader.TryRead<T>(path, displayName, assets.Options, report, out var value) ? value : new T();
    }
}
