/*
 * Builds the template of the yard's storage, one StoragePart per resource kind on a shared
 * platform. Register adds the prefab, whose factory creates the root and calls AddPart for each
 * kind; AddPart sizes the pile's grid from the item mesh and has AddInteractionPoints place the
 * standing points. The list of kinds, the width and the platform mesh are computed once and
 * captured, so each storage made from one template uses the same mesh.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The yard's storage ("YardStorage"): a wooden platform with one pile per resource kind in a row,
/// each pile laid out on a grid whose cells fit that kind's item.
/// </summary>
[CodeTemplates]
public static class StorageTemplates
{
    public const string YardStorageName = "YardStorage";

    /// <summary>
    /// Sets both the platform's width and the distance between pile centres, so a pile wider than
    /// this runs into its neighbour.
    /// </summary>
    private const float PileSpacing = 1.6f;
    private const int CellsAlongX = 4;
    private const int CellsAlongZ = 3;
    private const int PointsPerPile = 2;

    public static void Register(TemplateRegistry registry) => registry.Add(CreateYardStorage());

    public static Prefab CreateYardStorage()
    {
        // GetValues returns the kinds in order of their numeric value, which therefore fixes the
        // order of the piles.
        var kinds = Enum.GetValues<ResourceType>().Where(kind => kind != ResourceType.Unknown).ToArray();
        var width = kinds.Length * PileSpacing;
        var platform = new Mesh("StoragePlatform")
            .Box(new Vector3(0f, 0.05f, 0f), new Vector3(width + 0.4f, 0.1f, 1.8f), Color.FromHex("#6B4A2B"))
            .Box(new Vector3(0f, 0.6f, -0.95f), new Vector3(width + 0.4f, 1.2f, 0.1f), Color.FromHex("#5A3D22"));
        return new Prefab(YardStorageName, scene =>
        {
            var root = scene.CreateObject(YardStorageName);
            root.AddComponent<MeshRenderer>().Mesh = platform;
            root.AddComponent<Storage>();
            for (var i = 0; i < kinds.Length; i++)
            {
                // Centres the row on the root: with seven kinds the width is 11.2 and the piles
                // stand at -4.8, -3.2 and so on up to 4.8. The height 0.1 is the platform's top.
                AddPart(scene, root.Transform, kinds[i], new Vector3(((i + 0.5f) * PileSpacing) - (width * 0.5f), 0.1f, 0f));
            }

            return root;
        });
    }

    // Two places in front of each pile (the wall is behind it), facing it, so two units can serve one kind at once.
    private static void AddInteractionPoints(Scene scene, Transform part)
    {
        var points = scene.CreateObject(UnitsInteractionTarget.PointsParentName, part);
        for (var i = 0; i < PointsPerPile; i++)
        {
            var point = scene.CreateObject("Point" + i, points.Transform).Transform;
            // Two points give x = ±0.35. The -0.1 undoes the part's height to reach the ground,
            // and 1.35 lies beyond the platform's edge at 0.9.
            point.LocalPosition = new Vector3((i - ((PointsPerPile - 1) * 0.5f)) * 0.7f, -0.1f, 1.35f);
            point.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        }

        // Added last, when the points it is meant to use already exist below the part.
        part.GameObject.AddComponent<UnitsInteractionTarget>();
    }

    private static void AddPart(Scene scene, Transform storage, ResourceType kind, Vector3 localPosition)
    {
        var partObject = scene.CreateObject(kind + "StoragePart", storage);
        partObject.Transform.LocalPosition = localPosition;
        var center = scene.CreateObject("PileCenter", partObject.Transform);
        var (min, max) = (ResourceItemModels.Create(kind) ?? new Mesh()).Bounds();
        AddInteractionPoints(scene, partObject.Transform);
        var part = partObject.AddComponent<StoragePart>();
        part.resourceType = kind;
        // The cell is the item's bounding size, about 0.24 × 0.122 × 0.12 for a brick, so a
        // changed item model also changes its pile.
        part.gridPreferences = new GridPreferences
        {
            center = center.Transform,
            cellSize = max - min,
            cellOffset = new Vector3(0.02f, 0f, 0.02f),
            xRowSize = CellsAlongX,
            zRowSize = CellsAlongZ,
        };
    }
}
