using System.Collections;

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
}
