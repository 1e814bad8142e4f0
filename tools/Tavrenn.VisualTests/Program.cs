using Tavrenn.Desktop;

namespace Tavrenn.VisualTests;

/// <summary>
/// The desktop host with the renderer's test scenes added: the scenes the window tests check pixels
/// of and the benchmarks time. They stay out of the shipped executable.
/// </summary>
public static class Program
{
    public const string VisualTest = "visual-test";
    public const string UnitsPreview = "units-preview";
    public const string WorldPreview = "world-preview";
    public const string WorldReveal = "world-reveal";

    public static SceneCatalog Scenes { get; } = new(
    [
        new HostScene(VisualTest, VisualTestScene.Build, PlaysMusicLoop: true),
        new HostScene(UnitsPreview, UnitsPreviewScene.Build),
        new HostScene(WorldPreview, scene => WorldPreviewScene.Build(scene, revealing: false)),
        new HostScene(WorldReveal, scene => WorldPreviewScene.Build(scene, revealing: true)),
    ]);

    public static int Main(string[] args) => DesktopApp.Run(args, Scenes);
}
