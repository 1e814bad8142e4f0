namespace Tavrenn.Engine;

/// <summary>
/// Models to show as UI icons, by name. The game registers the meshes of its items, tools and buildings;
/// the host renders each into a picture once and resolves the sprite <c>icon:&lt;name&gt;</c> to it.
/// </summary>
public sealed class IconCatalog
{
    /// <summary>Sprite names beginning with this show the registered icon of the rest of the name.</summary>
    public const string SpritePrefix = "icon:";

    private readonly List<IconEntry> entries = new();

    /// <summary>Every registered icon, in the order first registered.</summary>
    public IReadOnlyList<IconEntry> Entries => entries;

    /// <summary>Grows with every change, so the host knows when to render again.</summary>
    public int Version { get; private set; }

    /// <summary>The sprite that shows the icon of <paramref name="name"/>.</summary>
    public static Sprite SpriteFor(string name) => new(SpritePrefix + name, 1f, 1f);

    /// <summary>Adds an icon, or replaces the model of one already registered under that name.</summary>
    public void Register(string name, Mesh mesh)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(mesh);
        var entry = new IconEntry(name, SpritePrefix + name, mesh);
        var index = entries.FindIndex(e => e.Name == name);
        if (index >= 0)
        {
            entries[index] = entry;
        }
        else
        {
            entries.Add(entry);
        }

        Version++;
    }
}
