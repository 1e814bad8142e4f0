using System.Collections;
using System.Reflection;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Visits every value of a component's designer fields or of a configuration asset, and every value
/// inside them (nested records, lists, tables), each with a path such as
/// <c>Blocker.requiredResourcesData.values[0].value</c>. References to scene objects and engine
/// assets are visited but not entered.
/// </summary>
public static class DesignerDataWalker
{
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const int MaxDepth = 12;

    /// <summary>The designer fields of a component, as the level builder sets them.</summary>
    public static void WalkComponent(Component component, Action<DesignerValue> visit)
    {
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var prefix = component.GetType().Name;
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(MemberFlags))
            {
                if (!field.IsInitOnly && (field.IsPublic || field.IsDefined(typeof(DesignerFieldAttribute))))
                {
                    Visit(prefix + "." + field.Name, field.Name, field.GetValue(component), field, visit, visited, 0);
                }
            }

            foreach (var property in type.GetProperties(MemberFlags))
            {
                if (property.SetMethod is { IsPublic: true } && property.GetMethod is not null && property.GetIndexParameters().Length == 0)
                {
                    Visit(prefix + "." + property.Name, property.Name, property.GetValue(component), property, visit, visited, 0);
                }
            }
        }
    }

    /// <summary>Every public member of a configuration asset, from <c>$</c>.</summary>
    public static void WalkAsset(object asset, Action<DesignerValue> visit) =>
        Enter("$", asset, visit, new HashSet<object>(ReferenceEqualityComparer.Instance), 0);

    private static void Visit(string path, string name, object? value, MemberInfo? member, Action<DesignerValue> visit, HashSet<object> visited, int depth)
    {
        visit(new DesignerValue(path, name, value, member));
        if (value is not null && depth < MaxDepth && IsData(value.GetType()) && visited.Add(value))
        {
            Enter(path, value, visit, visited, depth + 1);
        }
    }

    private static void Enter(string path, object value, Action<DesignerValue> visit, HashSet<object> visited, int depth)
    {
        if (value is IList list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                Visit($"{path}[{i}]", string.Empty, list[i], null, visit, visited, depth);
            }

            return;
        }

        for (var type = value.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            {
                // A stored table: its pair list (a field of the derived class) is what the designer wrote.
                break;
            }

            foreach (var field in type.GetFields(MemberFlags).Where(field => field.IsPublic))
            {
                Visit(path + "." + field.Name, field.Name, field.GetValue(value), field, visit, visited, depth);
            }

            foreach (var property in type.GetProperties(MemberFlags))
            {
                if (property.GetMethod is { IsPublic: true } && property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
                {
                    Visit(path + "." + property.Name, property.Name, property.GetValue(value), property, visit, visited, depth);
                }
            }
        }
    }

    /// <summary>Records and lists of the game's own data; scene objects, engine assets and plain values are leaves.</summary>
    private static bool IsData(Type type)
    {
        if (typeof(IList).IsAssignableFrom(type))
        {
            return true;
        }

        return !type.IsPrimitive && !type.IsEnum && type != typeof(string)
            && type.Namespace == typeof(DesignerDataWalker).Namespace
            && !typeof(Component).IsAssignableFrom(type);
    }
}
