using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Which level file and node path each built object came from, so a check of the whole level can
/// name them. Objects the code made (a template's parts, a model's pieces) are named by the path
/// below the nearest object of a file.
/// </summary>
public sealed class LevelSources
{
    private readonly Dictionary<GameObject, (string File, string Path)> sources = new();

    internal void Add(GameObject gameObject, string file, string path) => sources.TryAdd(gameObject, (file, path));

    public (string File, string Path) Of(GameObject gameObject)
    {
        var below = new List<string>();
        for (var current = gameObject; current is not null; current = current.Transform.Parent?.GameObject)
        {
            if (sources.TryGetValue(current, out var source))
            {
                below.Reverse();
                return below.Count == 0 ? source : (source.File, source.Path + "/" + string.Join('/', below));
            }

            below.Add(current.Name);
        }

        below.Reverse();
        return ("level", string.Join('/', below));
    }
}
