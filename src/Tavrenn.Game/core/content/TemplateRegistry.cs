using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The code templates (units, items, effects, popups, screens) that content refers to by name.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Prefab> templates = new(StringComparer.Ordinal);

    public void Add(Prefab prefab)
    {
        if (!templates.TryAdd(prefab.Name, prefab))
        {
            throw new InvalidOperationException($"Template '{prefab.Name}' is registered twice.");
        }
    }

    public bool TryGet(string name, out Prefab prefab) => templates.TryGetValue(name, out prefab!);

    public IEnumerable<string> Names => templates.Keys;
}
