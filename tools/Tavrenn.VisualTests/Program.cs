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
    public const string CraftBuildings = "craft-buildings";
    public const string CraftToolSmall = "craft-tool-small";
    public const string UpgradeUnits = "upgrade-units";
    public const string BuildingLooks = "building-looks";
    public const string HenFarm = "hen-farm";

    public static SceneCatalog Scenes { get; } = new(
    [
        new HostScene(VisualTest, VisualTestScene.Build, PlaysMusicLoop: true),
        new HostScene(UnitsPreview, UnitsPreviewScene.Build),
        new HostScene(WorldPreview, scene => WorldPreviewScene.Build(scene, revealing: false)),
        new HostScene(WorldReveal, scene => WorldPreviewScene.Build(scene, revealing: true)),
        new HostScene(CraftBuildings, scene => CraftScreensScene.Build(scene, CraftScreensScene.Shown.Buildings)),
        new HostScene(CraftToolSmall, scene => CraftScreensScene.Build(scene, CraftScreensScene.Shown.SmallTool)),
        new HostScene(UpgradeUnits, scene => CraftScreensScene.Build(scene, CraftScreensScene.Shown.Upgrades)),
        new HostScene(BuildingLooks, BuildingLooksScene.Build),
        new HostScene(HenFarm, HenFarmScene.Build),
    ]);

    public static int Main(string[] args) => DesktopApp.Run(args, Scenes);
}
