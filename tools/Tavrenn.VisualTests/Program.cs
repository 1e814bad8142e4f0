/*
 * Starts the desktop host with a catalog of named test scenes. Each constant names one HostScene
 * in the catalog, which pairs it with a method that fills a given Scene, and Main passes the
 * command-line arguments and the catalog to DesktopApp.Run. Several names share one builder and
 * differ only in the argument their lambda fixes.
 */
using Tavrenn.Desktop;

namespace Tavrenn.VisualTests;

/// <summary>
/// The desktop host with the renderer's test scenes added: the scenes the window tests check pixels
/// of and the benchmarks time. They stay out of the shipped executable.
/// </summary>
public static class Program
{
    /// <summary>
    /// These names are compile-time constants, copied into any assembly that uses them, so callers
    /// must be rebuilt after a change. A new constant also needs its own entry in Scenes; the
    /// compiler does not notice a missing one.
    /// </summary>
    public const string VisualTest = "visual-test";
    public const string UnitsPreview = "units-preview";
    public const string WorldPreview = "world-preview";
    public const string WorldReveal = "world-reveal";
    public const string CraftBuildings = "craft-buildings";
    public const string CraftToolSmall = "craft-tool-small";
    /// <summary>
    /// Built by CraftScreensScene like the two craft names above, with the upgrades screen chosen
    /// instead.
    /// </summary>
    public const string UpgradeUnits = "upgrade-units";
    public const string BuildingLooks = "building-looks";
    public const string HenFarm = "hen-farm";
    public const string WayOutGarage = "way-out-garage";
    public const string WayOutPlant = "way-out-plant";
    public const string WayOutHazardScreen = "way-out-hazard-screen";
    public const string WayOutSuits = "way-out-suits";
    public const string WayOutExpedition = "way-out-expedition";
    public const string WayOutRoad = "way-out-road";
    public const string WayOutRepairScreen = "way-out-repair-screen";
    public const string WayOutDrive = "way-out-drive";
    public const string WayOutEndPanel = "way-out-end-panel";
    /// <summary>
    /// Comes from WayOutMomentsScene as well, although its name lacks the way-out prefix.
    /// </summary>
    public const string LevelNotice = "level-notice";

    /// <summary>
    /// The catalog is created once and holds only delegates, so listing the scenes builds none of
    /// them. That matters because some builders are costly: the craft and hen farm scenes boot the
    /// whole game with a new data folder under the temp path, and throw when the content folder is
    /// not found.
    /// </summary>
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
        new HostScene(WayOutGarage, scene => WayOutMomentsScene.Build(scene, WayOutMomentsScene.Moment.Garage)),
        new HostScene(WayOutPlant, scene => WayOutMomentsScene.Build(scene, WayOutMomentsScene.Moment.Plant)),
        new HostScene(WayOutHazardScreen, scene => WayOutMomentsScene.Build(scene, WayOutMomentsScene.Moment.HazardScreen)),
        new HostScene(WayOutSuits, scene => WayOutMomentsScene.Build(scene, WayOutMomentsScene.Moment.Suits)),
        new HostScene(WayOutExpedition, scene => WayOutMomentsScene.Build(scene, WayOutMomentsScene.Moment.Expedition)),
        new HostScene(WayOutRoad, scene => WayOutMomentsScene.Build(scene, WayOutMomentsScene.Moment.Road)),
        new HostScene(WayOutRepairScreen, scene => WayOutMomentsScene.Build(scene, WayOutMomentsScene.Moment.RepairScreen)),
        new HostScene(WayOutDrive, scene => WayOutMomentsScene.Build(scene, WayOutMomentsScene.Moment.Drive)),
        new HostScene(WayOutEndPanel, scene => WayOutMomentsScene.Build(scene, WayOutMomentsScene.Moment.EndPanel)),
        new HostScene(LevelNotice, scene => WayOutMomentsScene.Build(scene, WayOutMomentsScene.Moment.LevelNotice)),
    ]);

    /// <summary>
    /// The value returned by Run becomes the exit code of the process.
    /// </summary>
    public static int Main(string[] args) => DesktopApp.Run(args, Scenes);
}
