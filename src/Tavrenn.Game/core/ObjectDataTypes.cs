using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;

namespace Tavrenn;

/// <summary>The per-object record classes a save may name, by their short class name.</summary>
public static class ObjectDataTypes
{
    private static readonly FrozenDictionary<string, Type> ByName = new[]
    {
        typeof(ResourcesContainerData),
        typeof(BrokenObjectData),
        typeof(BrokenObjectPartData),
        typeof(ToolsCreatorData),
        typeof(BuildingData),
        typeof(ToolboxData),
        typeof(HouseData),
        typeof(UnitHolderData),
        typeof(HazardZoneData),
        typeof(BufferData),
    }.ToFrozenDictionary(type => type.Name, StringComparer.Ordinal);

    public static IEnumerable<string> Names => ByName.Keys;

    public static bool TryGetType(string? typeName, [NotNullWhen(true)] out Type? type)
    {
        type = null;
        return typeName is not null && ByName.TryGetValue(typeName, out type);
    }
}
