using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>The scenes the host can open by name: the game, the renderer's visual test scene and the survivors' preview.</summary>
public static class SceneCatalog
{
    public const string Game = "game";
    public const string VisualTest = "visual-test";
    public const string UnitsPreview = "units-preview";
    public const string WorldPreview = "world-preview";
    public const string WorldReveal = "world-reveal";

    public static IReadOnlyList<string> Names { get; } = [Game, VisualTest, UnitsPreview, WorldPreview, WorldReveal];

    public static bool IsKnown(string name) => Names.Contains(name);
}
