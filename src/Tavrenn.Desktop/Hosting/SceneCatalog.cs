namespace Tavrenn.Desktop;

/// <summary>
/// The scenes a host can open by name: always the game, and whatever scenes the program that runs
/// the host adds (the shipped executable adds none; the visual tests tool adds the renderer's test scenes).
/// </summary>
public sealed class SceneCatalog
{
    public const string Game = "game";

    private readonly IReadOnlyList<HostScene> scenes;

    public SceneCatalog(IReadOnlyList<HostScene> scenes)
    {
        this.scenes = scenes;
        Names = [Game, .. scenes.Select(scene => scene.Name)];
    }

    public IReadOnlyList<string> Names { get; }

    public bool IsKnown(string name) => Names.Contains(name);

    /// <summary>The added scene of that name; null for the game, which the host boots from the content.</summary>
    public HostScene? Find(string name) => scenes.FirstOrDefault(scene => scene.Name == name);
}
