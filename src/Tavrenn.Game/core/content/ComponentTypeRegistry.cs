using System.Reflection;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Finds component classes by the short name the level files use: every concrete component with a
/// public parameterless constructor, so a new kind of component needs no registration.
/// </summary>
public sealed class ComponentTypeRegistry
{
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);
    private readonly HashSet<string> ambiguous = new(StringComparer.Ordinal);

    public ComponentTypeRegistry(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
                {
                    continue;
                }

                if (!types.TryAdd(type.Name, type) && types[type.Name] != type)
                {
                    ambiguous.Add(type.Name);
                }
            }
        }
    }

    /// <summary>The components of the game and of the engine, the ones the shipped level may name.</summary>
    public static ComponentTypeRegistry ForGame() => new(typeof(ComponentTypeRegistry).Assembly, typeof(Component).Assembly);

    public bool TryGet(string name, out Type type, out string? error)
    {
        error = null;
        if (ambiguous.Contains(name))
        {
            type = typeof(Component);
            error = $"component type '{name}' is ambiguous";
            return false;
        }

        if (!types.TryGetValue(name, out type!))
        {
            error = $"unknown component type '{name}'";
            return false;
        }

        return true;
    }
}
