using System.Reflection;

namespace Tavrenn;

/// <summary>Reads the configuration assets from <c>content/configs</c>, one file per asset class.</summary>
public static class ConfigSetReader
{
    /// <summary>Reads each marked asset from its file <c>&lt;ClassName&gt;.json</c>; a missing or broken file is a reported problem.</summary>
    /// <remarks>
    /// Each file holds a class of its own, and the serializer's first look at a class costs far more than the
    /// reading, so the files are read side by side; the set and the problems keep the classes' order.
    /// </remarks>
    public static ConfigSet Read(string configsDirectory, ContentAssets assets, ContentReport report)
    {
        var read = typeof(ConfigSetReader).GetMethod(nameof(ReadOne), BindingFlags.Public | BindingFlags.Static)!;
        var types = ConfigSet.AssetTypes;
        _ = assets.Options; // made once, here, before the reads share it
        var values = new object[types.Count];
        var reports = new ContentReport[types.Count];
        Parallel.For(0, types.Count, i =>
        {
            reports[i] = new ContentReport();
            values[i] = read.MakeGenericMethod(types[i]).Invoke(null, new object[] { configsDirectory, assets, reports[i] })!;
        });

        var set = new ConfigSet();
        for (var i = 0; i < types.Count; i++)
        {
            report.AddRange(reports[i]);
            set.Add(values[i]);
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
