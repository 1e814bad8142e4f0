namespace Tavrenn;

/// <summary>
/// The archetypes of the content by name, and the expansion of level nodes that name them into
/// plain nodes. How a node (or an archetype) changes the one it starts from:
/// <list type="bullet">
/// <item>a component of a type the base has overrides the fields it lists, in the base's place (the
/// n-th component of a type overrides the base's n-th of that type);</item>
/// <item>a component of a new type goes just before the next listed component that the base has, or
/// last when none follows, so a list can put a new component first by naming the one it precedes;</item>
/// <item><c>removeComponents</c> takes every component of the named types away;</item>
/// <item>a child of a name the base has replaces that child in place; other children follow the base's;</item>
/// <item>an interaction point rule replaces the base's, and its points become the first child.</item>
/// </list>
/// </summary>
public sealed class ArchetypeSet
{
    private readonly Dictionary<string, (LevelArchetype Archetype, string File)> definitions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelArchetype> resolved = new(StringComparer.Ordinal);
    private readonly HashSet<string> resolving = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => definitions.Keys;

    public bool TryAdd(string name, LevelArchetype archetype, string file, out string earlierFile)
    {
        if (definitions.TryGetValue(name, out var earlier))
        {
            earlierFile = earlier.File;
            return false;
        }

        definitions.Add(name, (archetype, file));
        earlierFile = string.Empty;
        return true;
    }

    /// <summary>The trees of the level files with every archetype and interaction point rule written out.</summary>
    public List<(string File, LevelNode Root)> Expand(IReadOnlyList<(string File, LevelNode Root)> files, ContentReport report)
    {
        var result = new List<(string, LevelNode)>(files.Count);
        foreach (var (file, root) in files)
        {
            var path = root.Parent is { Length: > 0 } parent ? parent + "/" + root.Name : root.Name;
            result.Add((file, ExpandNode(root, new Where(file, path, report))));
        }

        return result;
    }

    private LevelNode ExpandNode(LevelNode node, Where where)
    {
        var own = Parts.Of(node, child => ExpandNode(child, where.Child(child.Name)));
        var inherited = Parts.Empty;
        if (node.Archetype is { Length: > 0 } name)
        {
            inherited = Resolve(name, where) ?? Parts.Empty;
        }
        else if (node.Archetype is not null)
        {
            where.Problem("the archetype name is empty");
        }

        var merged = Merge(inherited, own, where);
        return new LevelNode
        {
            Name = node.Name,
            Parent = node.Parent,
            Layer = node.Layer,
            Active = node.Active,
            Position = node.Position,
            Rotation = node.Rotation,
            Scale = node.Scale,
            Template = merged.Template,
            Components = merged.Components,
            Children = merged.ChildrenWithPoints(where),
        };
    }

    /// <summary>An archetype with its whole line of bases applied; null (reported) when unknown or circular.</summary>
    private Parts? Resolve(string name, Where asking)
    {
        if (resolved.TryGetValue(name, out var done))
        {
            return Parts.Of(done, child => child);
        }

        if (!definitions.TryGetValue(name, out var definition))
        {
            asking.Problem($"unknown archetype '{name}'");
            return null;
        }

        var where = new Where(definition.File, name, asking.Report);
        if (!resolving.Add(name))
        {
            where.Problem($"archetype '{name}' inherits itself");
            return null;
        }

        var archetype = definition.Archetype;
        var inherited = archetype.Inherits is { Length: > 0 } inherits ? Resolve(inherits, where) ?? Parts.Empty : Parts.Empty;
        var own = Parts.Of(archetype, child => ExpandNode(child, where.Child(child.Name)));
        var merged = Merge(inherited, own, where);
        resolving.Remove(name);
        var flat = new LevelArchetype
        {
            Template = merged.Template,
            Components = merged.Components,
            InteractPoints = merged.InteractPoints,
            Children = merged.Children,
        };
        resolved[name] = flat;
        return Parts.Of(flat, child => child);
    }

    private static Parts Merge(Parts inherited, Parts own, Where where)
    {
        var components = MergeComponents(inherited.Components, own.Components);
        foreach (var type in own.RemoveComponents)
        {
            if (components.RemoveAll(component => component.Type == type) == 0)
            {
                where.Problem($"removes component '{type}', which its archetype does not have");
            }
        }

        var children = new List<LevelNode>(inherited.Children);
        foreach (var child in own.Children)
        {
            var index = children.FindIndex(inherited => inherited.Name == child.Name);
            if (index >= 0)
            {
                children[index] = child;
            }
            else
            {
                children.Add(child);
            }
        }

        return new Parts(own.Template ?? inherited.Template, components, new List<string>(), own.InteractPoints ?? inherited.InteractPoints, children);
    }

    private static List<ComponentNode> MergeComponents(List<ComponentNode> inherited, List<ComponentNode> own)
    {
        var result = inherited.Select(Copy).ToList();
        var pending = new List<ComponentNode>();
        var seenOfType = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var component in own)
        {
            var nth = seenOfType[component.Type] = seenOfType.GetValueOrDefault(component.Type) + 1;
            var match = result.Where(candidate => candidate.Type == component.Type).Skip(nth - 1).FirstOrDefault();
            if (match is null)
            {
                pending.Add(Copy(component));
                continue;
            }

            foreach (var (field, value) in component.Fields)
            {
                match.Fields[field] = value;
            }

            result.InsertRange(result.IndexOf(match), pending);
            pending.Clear();
        }

        result.AddRange(pending);
        return result;
    }

    private static ComponentNode Copy(ComponentNode component) =>
        new() { Type = component.Type, Fields = new Dictionary<string, System.Text.Json.JsonElement>(component.Fields, StringComparer.Ordinal) };

    /// <summary>The parts of a node or archetype that archetypes share.</summary>
    private sealed record Parts(string? Template, List<ComponentNode> Components, List<string> RemoveComponents, InteractPointsRule? InteractPoints, List<LevelNode> Children)
    {
        public static Parts Empty => new(null, new List<ComponentNode>(), new List<string>(), null, new List<LevelNode>());

        public static Parts Of(LevelNode node, Func<LevelNode, LevelNode> child) =>
            new(node.Template, node.Components, node.RemoveComponents, node.InteractPoints, node.Children.Select(child).ToList());

        public static Parts Of(LevelArchetype archetype, Func<LevelNode, LevelNode> child) =>
            new(archetype.Template, archetype.Components, archetype.RemoveComponents, archetype.InteractPoints, archetype.Children.Select(child).ToList());

        public List<LevelNode> ChildrenWithPoints(Where where)
        {
            if (InteractPoints is null)
            {
                return Children;
            }

            var points = InteractPoints.Generate(out var problem);
            if (points is null)
            {
                where.Problem(problem!);
                return Children;
            }

            if (Children.Any(child => child.Name == InteractPointsRule.ParentName))
            {
                where.Problem($"has both an interaction point rule and a child '{InteractPointsRule.ParentName}'");
                return Children;
            }

            var children = new List<LevelNode>(Children.Count + 1) { points };
            children.AddRange(Children);
            return children;
        }
    }

    /// <summary>The file and node path a problem is reported at.</summary>
    private readonly record struct Where(string File, string Path, ContentReport Report)
    {
        public Where Child(string name) => this with { Path = Path + "/" + name };

        public void Problem(string message) => Report.Add(File, Path, message);
    }
}
