using System.Collections;
using System.Reflection;

namespace Tavrenn;

/// <summary>
/// Configuration assets keyed by their class. An asset that was never added reads as its defaults, so
/// a partial set (a test's) behaves like content that leaves that asset at its defaults.
/// </summary>
public sealed class ConfigSet : IEnumerable<object>
{
    private readonly Dictionary<Type, object> assets = new();

    /// <summary>Every class of the game marked as a configuration asset, in name order.</summary>
    public static IReadOnlyList<Type> AssetTypes { get; } = typeof(ConfigSet).Assembly.GetTypes()
        .Where(type => type.IsDefined(typeof(ConfigAssetAttribute), false))
        .OrderBy(type => type.Name, StringComparer.Ordinal)
        .ToArray();

    /// <summary>Adds or replaces the asset of <paramref name="asset"/>'s class.</summary>
    public void Add(object asset) => assets[asset.GetType()] = asset;

    /// <summary>The asset of class <typeparamref name="T"/>, or the class's defaults when none was added.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (assets.TryGetValue(typeof(T), out var asset))
        {
            return (T)asset;
        }

        var defaults = new T();
        assets.Add(typeof(T), defaults);
        return defaults;
    }

    public IEnumerator<object> GetEnumerator() => assets.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Reads each marked asset from its file <c>&lt;ClassName&gt;.json</c>; a missing or broken file is a reported problem.</summary>
    public static ConfigSet Read(string configsDirectory, ContentAssets assets, ContentReport report)
    {
        var read = typeof(ConfigSet).GetMethod(nameof(ReadOne), BindingFlags.Public | BindingFlags.Static)!;
        var set = new ConfigSet();
        foreach (var type in AssetTypes)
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
