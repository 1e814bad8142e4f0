using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;

namespace Tavrenn;

/// <summary>The per-object record classes a save may name, by their short class name: every class marked <see cref="SaveRecordAttribute"/>.</summary>
public static class ObjectDataTypes
{
    private static readonly FrozenDictionary<string, Type> ByName = typeof(ObjectDataTypes).Assembly.GetTypes()
        .Where(type => type.IsDefined(typeof(SaveRecordAttribute), false) && typeof(ObjectData).IsAssignableFrom(type))
        .ToFrozenDictionary(type => type.Name, StringComparer.Ordinal);

    public static IEnumerable<string> Names => ByName.Keys;

    public static bool TryGetType(string? typeName, [NotNullWhen(true)] out Type? type)
    {
        type = null;
        return typeName is not null && ByName.TryGetValue(typeName, out type);
    }
}
