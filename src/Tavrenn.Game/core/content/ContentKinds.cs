using System.Collections.Frozen;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tavrenn;

/// <summary>
/// The kinds of each polymorphic content interface (one marked <see cref="JsonPolymorphicAttribute"/>):
/// the classes marked <see cref="ContentKindAttribute"/> that implement it, named by their short class name.
/// </summary>
public static class ContentKinds
{
    private static readonly FrozenDictionary<Type, Type[]> KindsByInterface = typeof(ContentKinds).Assembly.GetTypes()
        .Where(type => type.IsDefined(typeof(ContentKindAttribute), false))
        .SelectMany(kind => kind.GetInterfaces().Where(IsPolymorphic).Select(family => (Family: family, Kind: kind)))
        .GroupBy(pair => pair.Family)
        .ToFrozenDictionary(group => group.Key, group => group.Select(pair => pair.Kind).OrderBy(kind => kind.Name, StringComparer.Ordinal).ToArray());

    /// <summary>The kind names a designer file may give a member of the interface, in name order; empty for any other type.</summary>
    public static IReadOnlyList<string> NamesOf(Type family) =>
        KindsByInterface.TryGetValue(family, out var kinds) ? kinds.Select(kind => kind.Name).ToArray() : [];

    /// <summary>A resolver modifier that gives each polymorphic interface its discovered kinds.</summary>
    public static void AddKinds(JsonTypeInfo typeInfo)
    {
        if (!KindsByInterface.TryGetValue(typeInfo.Type, out var kinds))
        {
            return;
        }

        typeInfo.PolymorphismOptions ??= new JsonPolymorphismOptions { TypeDiscriminatorPropertyName = "type" };
        foreach (var kind in kinds)
        {
            typeInfo.PolymorphismOptions.DerivedTypes.Add(new JsonDerivedType(kind, kind.Name));
        }
    }

    private static bool IsPolymorphic(Type type) => type.IsDefined(typeof(JsonPolymorphicAttribute), false);
}
