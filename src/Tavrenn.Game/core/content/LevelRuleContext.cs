using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// What a level rule sees: the content folder, the configuration, and the level built and awake in
/// a scratch scene (its objects, their navigation ground), with a place to report findings about
/// them. The scene is the check's own, so a rule may change it (open a barrier) to see what follows,
/// as long as it puts it back.
/// </summary>
public sealed class LevelRuleContext
{
    private readonly ContentReport report;
    private readonly LevelSources sources;

    public LevelRuleContext(string contentDirectory, Scene scene, IReadOnlyList<GameObject> roots, ConfigSet configs, LevelSources sources, ContentReport report)
    {
        ContentDirectory = contentDirectory;
        Scene = scene;
        Roots = roots;
        Configs = configs;
        this.sources = sources;
        this.report = report;
    }

    public string ContentDirectory { get; }

    public Scene Scene { get; }

    /// <summary>The roots of the built level; empty when it could not be built.</summary>
    public IReadOnlyList<GameObject> Roots { get; }

    public ConfigSet Configs { get; }

    /// <summary>Every component of type <typeparamref name="T"/> in the level, active or not, in hierarchy order.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var found = new List<T>();
        var buffer = new List<T>();
        foreach (var root in Roots)
        {
            root.GetComponentsInChildren(buffer, includeInactive: true);
            found.AddRange(buffer);
        }

        return found;
    }

    /// <summary>The level file and node path an object came from.</summary>
    public (string File, string Path) Where(GameObject gameObject) => sources.Of(gameObject);

    public static string ConfigFile(Type assetType) => "configs/" + assetType.Name + ".json";

    public void Error(GameObject node, string message) => Error(node, string.Empty, message);

    /// <summary>An error about a member of the node (<paramref name="member"/> such as "Blocker.targetWorkingTime").</summary>
    public void Error(GameObject node, string member, string message)
    {
        var (file, path) = Where(node);
        report.Add(file, Join(path, member), message);
    }

    public void Warning(GameObject node, string message)
    {
        var (file, path) = Where(node);
        report.AddWarning(file, path, message);
    }

    public void Error(string file, string path, string message) => report.Add(file, path, message);

    public void Warning(string file, string path, string message) => report.AddWarning(file, path, message);

    private static string Join(string path, string member) => member.Length == 0 ? path : path + "/" + member;
}
