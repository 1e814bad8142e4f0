using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Walks the designer data of every component of the level and of every configuration asset.</summary>
internal static class LevelData
{
    /// <summary>Each value with a way to report an error about it at its file and node.</summary>
    public static void Walk(LevelRuleContext level, Action<DesignerValue, Action<string>> visit)
    {
        foreach (var component in level.FindAll<Component>())
        {
            DesignerDataWalker.WalkComponent(component, value => visit(value, message => level.Error(component.GameObject, value.Path, message)));
        }

        foreach (var asset in level.Configs)
        {
            var file = LevelRuleContext.ConfigFile(asset.GetType());
            DesignerDataWalker.WalkAsset(asset, value => visit(value, message => level.Error(file, value.Path, message)));
        }
    }

    /// <summary>The pairs of a stored table as written, repeated keys included; null for any other value.</summary>
    public static IReadOnlyList<(object Key, object? Value)>? TablePairs(object? value)
    {
        var type = value?.GetType();
        while (type is not null && !(type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SerializableDictionary<,>)))
        {
            type = type.BaseType;
        }

        if (type?.GetField(nameof(SerializableDictionary<int, int>.values))?.GetValue(value) is not System.Collections.IList pairs)
        {
            return null;
        }

        var result = new List<(object, object?)>(pairs.Count);
        foreach (var pair in pairs)
        {
            var pairType = pair!.GetType();
            result.Add((pairType.GetField("key")!.GetValue(pair)!, pairType.GetField("value")!.GetValue(pair)));
        }

        return result;
    }
}
