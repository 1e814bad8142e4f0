/*
 * Collects the prefabs made in code by reflecting over this assembly's marked classes. The class
 * list is found once, at type initialisation, while each CreateRegistry call runs every class's
 * method again to fill a new registry.
 */
using System.Reflection;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Every code template the content may name: the templates of every class marked <see cref="CodeTemplatesAttribute"/>.</summary>
public static class GameTemplates
{
    /// <summary>The marked classes, in name order.</summary>
    public static IReadOnlyList<Type> Sources { get; } = typeof(GameTemplates).Assembly.GetTypes()
        .Where(type => type.IsDefined(typeof(CodeTemplatesAttribute), false))
        .OrderBy(type => type.FullName, StringComparer.Ordinal)
        .ToArray();

    public static TemplateRegistry CreateRegistry()
    {
        var registry = new TemplateRegistry();
        foreach (var source in Sources)
        {
            Register(source, registry);
        }

        return registry;
    }

    private static void Register(Type source, TemplateRegistry registry)
    {
        // A non-public or inherited method is not found, so a class offering only that ends in the
        // exception below.
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        // Register wins when a class has both methods; CreateTemplate counts only if its declared
        // return type is exactly Prefab.
        if (source.GetMethod("Register", flags, [typeof(TemplateRegistry)]) is { } register)
        {
            // Without DoNotWrapExceptions, an error thrown inside the method would arrive wrapped
            // in a TargetInvocationException.
            register.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [registry], null);
        }
        else if (source.GetMethod("CreateTemplate", flags, Type.EmptyTypes) is { ReturnType: var type } create && type == typeof(Prefab))
        {
            registry.Add((Prefab)create.Invoke(null, BindingFlags.DoNotWrapExceptions, null, null, null)!);
        }
        else
        {
            throw new InvalidOperationException($"{source.Name} is marked as a source of code templates but has neither a static Register(TemplateRegistry) nor a static CreateTemplate() returning a Prefab.");
        }
    }
}
