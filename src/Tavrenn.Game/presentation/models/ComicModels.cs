/*
 * Fills an IconCatalog with the meshes for the comic's panels in one pass through the public
 * Register. Three of them are the bodies of existing world models, two are built here from
 * primitives, and one figure is added for each look in FigureLooks.All. The constants and
 * Figure(name) give the catalog keys, so whatever looks an icon up has to build its key the same
 * way: "Mara" becomes "ComicFigureMara".
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The models the opening comic draws its panels with, registered as icons named "Comic…".</summary>
public static class ComicModels
{
    public const string Truck = "ComicTruck";
    public const string Fence = "ComicFence";
    public const string House = "ComicHouse";
    public const string Battery = "ComicBattery";
    public const string Binoculars = "ComicBinoculars";

    /// <summary>The icon name of a whole standing survivor of a kind.</summary>
    public static string Figure(string unitName) => "ComicFigure" + unitName;

    public static void Register(IconCatalog icons)
    {
        // Only the Body mesh of each world model is taken; its blocked boxes and flags play no
        // part in an icon. The null-forgiving operator asserts that Create knows the name, and a
        // null result would throw here.
        Register(icons, Truck, WorldModels.Create(WorldModels.Truck)!.Body);
        Register(icons, Fence, WorldModels.Create(WorldModels.Fence)!.Body);
        Register(icons, House, WorldModels.Create(WorldModels.House)!.Body);
        icons.Register(Battery, BatteryMesh());
        icons.Register(Binoculars, BinocularsMesh());
        foreach (var look in FigureLooks.All)
        {
            icons.Register(Figure(look.Name), FigureMesh(look));
        }
    }

    private static void Register(IconCatalog icons, string name, Mesh body) => icons.Register(name, body);

    /// <summary>A standing survivor: legs, trousers, shirt, arms, head and hair, in the kind's colours.</summary>
    private static Mesh FigureMesh(FigureLook look)
    {
        // Heights stack up from the ground at y 0: shoes to 0.1, trousers 0.09 to 0.75, shirt 0.72
        // to 1.32. The small overlaps hide the seams. Build, Headwear, Headgear and Backpack are
        // not read, so the figures share one size and outline apart from the beard.
        var mesh = new Mesh(Figure(look.Name))
            .Box(new Vector3(-0.09f, 0.05f, 0.02f), new Vector3(0.14f, 0.1f, 0.24f), look.Shoes)
            .Box(new Vector3(0.09f, 0.05f, 0.02f), new Vector3(0.14f, 0.1f, 0.24f), look.Shoes)
            .Box(new Vector3(-0.09f, 0.42f, 0f), new Vector3(0.13f, 0.66f, 0.15f), look.Trousers)
            .Box(new Vector3(0.09f, 0.42f, 0f), new Vector3(0.13f, 0.66f, 0.15f), look.Trousers)
            .Box(new Vector3(0f, 1.02f, 0f), new Vector3(0.42f, 0.6f, 0.24f), look.Shirt)
            .Box(new Vector3(0f, 0.74f, 0f), new Vector3(0.43f, 0.06f, 0.25f), look.ShirtTrim)
            .Box(new Vector3(-0.27f, 1.0f, 0f), new Vector3(0.11f, 0.56f, 0.13f), look.Shirt)
            .Box(new Vector3(0.27f, 1.0f, 0f), new Vector3(0.11f, 0.56f, 0.13f), look.Shirt)
            .Sphere(new Vector3(-0.27f, 0.69f, 0f), 0.11f, look.Skin)
            .Sphere(new Vector3(0.27f, 0.69f, 0f), 0.11f, look.Skin)
            .Sphere(new Vector3(0f, 1.5f, 0f), 0.34f, look.Skin)
            .Box(new Vector3(0f, 1.66f, 0.03f), new Vector3(0.36f, 0.1f, 0.34f), look.Hair);
        // The beard sits at z -0.15, on the face side of the head, and takes the hair colour.
        return look.HasBeard ? mesh.Box(new Vector3(0f, 1.38f, -0.15f), new Vector3(0.24f, 0.12f, 0.06f), look.Hair) : mesh;
    }

    /// <summary>
    /// The label is centred at z -0.23 and 0.01 thick, so its back lies on the case's front face at
    /// -0.225. Changing the case's depth of 0.45 means moving the label too.
    /// </summary>
    private static Mesh BatteryMesh() => new Mesh(Battery)
        .Box(new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.5f, 0.45f), Color.FromHex("#2F3336"))
        .Box(new Vector3(0f, 0.52f, 0f), new Vector3(0.82f, 0.05f, 0.47f), Color.FromHex("#4A5257"))
        .Cylinder(new Vector3(-0.25f, 0.58f, 0f), 0.1f, 0.08f, Color.FromHex("#C9302C"))
        .Cylinder(new Vector3(0.25f, 0.58f, 0f), 0.1f, 0.08f, Color.FromHex("#8C979C"))
        .Box(new Vector3(0f, 0.28f, -0.23f), new Vector3(0.5f, 0.16f, 0.01f), Color.FromHex("#D9B23A"));

    private static Mesh BinocularsMesh() => new Mesh(Binoculars)
        .Cylinder(new Vector3(-0.12f, 0.2f, 0f), 0.16f, 0.4f, Color.FromHex("#2B2420"))
        .Cylinder(new Vector3(0.12f, 0.2f, 0f), 0.16f, 0.4f, Color.FromHex("#2B2420"))
        .Box(new Vector3(0f, 0.22f, 0f), new Vector3(0.14f, 0.1f, 0.08f), Color.FromHex("#4A5257"));
}
