/*
 * Turns level files into text that can be compared line by line. Build sets up assets and a
 * LevelBuilder, and in the builder's callback walks the roots twice: Index gives objects,
 * transforms and components a path, then Describe writes the lines. Indexing has to finish for all
 * roots first, because a field may refer to an object under a later root. Equal levels must give
 * equal text, so members are sorted by name, numbers use the invariant culture, and the signs of
 * zeros and rotations are normalised.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Content;

/// <summary>
/// The built level as lines of text, taken while it still sleeps: every object's path, layer, active
/// flag and local pose, every component in order with the values of its designer fields (references
/// as the path of their target), and the world position of every interaction point.
/// </summary>
internal static class LevelSnapshot
{
    /// <summary>
    /// DeclaredOnly goes with the walk up the base types in DesignerValues: reflection on a derived
    /// type leaves out the private fields of its bases, so each type is asked for its own members.
    /// </summary>
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static List<string> Build(string contentDirectory, IReadOnlyList<(string File, LevelNode Root)> files)
    {
        var report = new ContentReport();
        var assets = new ContentAssets(GameTemplates.CreateRegistry());
        SoundClipsLoader.Load(contentDirectory, assets, report);

        // The buildings and the workbench name their craft configurations by file.
        var crafts = CraftConfigsReader.Read(contentDirectory, assets, report);
        assets.AddNamed("building craft configuration", crafts.Buildings);
        assets.AddNamed("tool craft configuration", crafts.Tools);
        var builder = new LevelBuilder(new Scene(), new ComponentTypeRegistry(typeof(Level).Assembly, typeof(Scene).Assembly), assets, report);
        var lines = new List<string>();
        builder.Build(files, roots =>
        {
            // Keys are compared by identity, so two distinct objects that count as equal still
            // keep their own paths.
            var paths = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
            foreach (var root in roots)
            {
                Index(root, root.Name, paths);
            }

            foreach (var root in roots)
            {
                Describe(root, root.Name, paths, assets.Options, lines);
            }
        });
        // Checked after the build, so problems from loading sounds, reading crafts and building
        // the level all fail the calling test here.
        Assert.False(report.HasProblems, report.Format());
        return lines;
    }

    private static void Index(GameObject gameObject, string path, Dictionary<object, string> paths)
    {
        paths[gameObject] = path;
        // An object and its transform share one path, so a field of either type prints the same
        // target; a component adds its type, as in 'Level/Yard/FallenTree#Blocker'.
        paths[gameObject.Transform] = path;
        foreach (var component in gameObject.Components)
        {
            paths[component] = path + "#" + component.GetType().Name;
        }

        foreach (var child in gameObject.Transform.Children)
        {
            Index(child.GameObject, path + "/" + child.GameObject.Name, paths);
        }
    }

    private static void Describe(GameObject gameObject, string path, Dictionary<object, string> paths, JsonSerializerOptions options, List<string> lines)
    {
        var transform = gameObject.Transform;
        lines.Add($"{path} | layer {gameObject.Layer} active {gameObject.ActiveSelf} at {Format(transform.LocalPosition)} turned {Format(transform.LocalRotation)} scaled {Format(transform.LocalScale)}");
        // A root has no parent, and the null name then simply fails the comparison. The world
        // position is added because the local one hides a shift of any ancestor.
        if (transform.Parent?.GameObject.Name == InteractPointsRule.ParentName)
        {
            lines.Add($"{path} | interaction point at {Format(transform.Position)}");
        }

        var index = 0;
        foreach (var component in gameObject.Components)
        {
            var type = component.GetType();
            // The index makes a swap of two components visible even when their values are the
            // same.
            lines.Add($"{path} | component {index++} {type.Name}");
            foreach (var (name, value) in DesignerValues(component))
            {
                lines.Add($"{path} | {type.Name}.{name} = {FormatValue(value, paths, options)}");
            }
        }

        foreach (var child in transform.Children)
        {
            Describe(child.GameObject, path + "/" + child.GameObject.Name, paths, options, lines);
        }
    }

    /// <summary>The members the level builder may set: public writable fields or marked ones, properties with a public setter.</summary>
    private static IEnumerable<(string Name, object? Value)> DesignerValues(Component component)
    {
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            // Read-only fields are skipped, and non-public ones count only with
            // DesignerFieldAttribute. Reflection promises no order, hence the ordinal sort.
            foreach (var field in type.GetFields(MemberFlags).Where(f => !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(DesignerFieldAttribute)))).OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                yield return (field.Name, field.GetValue(component));
            }

            // Indexers are left out because GetValue cannot read them without an index.
            foreach (var property in type.GetProperties(MemberFlags).Where(p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0).OrderBy(p => p.Name, StringComparer.Ordinal))
            {
                yield return (property.Name, property.GetValue(component));
            }
        }
    }

    private static string FormatValue(object? value, Dictionary<object, string> paths, JsonSerializerOptions options)
    {
        if (value is null)
        {
            return "null";
        }

        // Has to come before serialization, so that a reference into the level prints as a path
        // and not as the contents of its target.
        if (paths.TryGetValue(value, out var path))
        {
            return "-> " + path;
        }

        // One level object in a list is enough to write it item by item, for example '[->
        // Level/MainStreet, null]'. Other lists, empty ones included, go to the serializer whole.
        if (value is System.Collections.IList list && list.Cast<object?>().Any(item => item is not null && paths.ContainsKey(item)))
        {
            return "[" + string.Join(", ", list.Cast<object?>().Select(item => FormatValue(item, paths, options))) + "]";
        }

        try
        {
            return JsonSerializer.Serialize(value, value.GetType(), options);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException)
        {
            return value.GetType().Name + " " + value;
        }
    }

    /// <summary>
    /// Adding 0f turns -0 into 0, which would otherwise print as '-0' and count as a difference;
    /// 'R' keeps every other difference between floats.
    /// </summary>
    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X + 0f:R}, {v.Y + 0f:R}, {v.Z + 0f:R})");

    // q and -q are one rotation; rounding first keeps a tiny w from choosing the sign.
    private static string Format(Quaternion q)
    {
        float[] parts = [MathF.Round(q.X, 6), MathF.Round(q.Y, 6), MathF.Round(q.Z, 6), MathF.Round(q.W, 6)];
        // The last non-zero part, looking from w back to x, decides the sign and is made positive.
        // (0, -1, 0, 0) has w and z at 0, so y decides and the result is (0, 1, 0, 0). With all
        // parts zero the sign stays 1.
        var sign = parts.Reverse().FirstOrDefault(part => part != 0f) < 0f ? -1f : 1f;
        return string.Create(CultureInfo.InvariantCulture, $"({string.Join(", ", parts.Select(p => ((p * sign) + 0f).ToString("R", CultureInfo.InvariantCulture)))})");
    }
}
