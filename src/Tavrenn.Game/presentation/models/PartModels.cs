/*
 * Builds the truck's battery, fuel tank and wheels and registers them as icons. Create picks the
 * mesh for a part type, and RegisterIcons, called from GameIcons.Register, goes through the types
 * and adds the whole truck last. IconName supplies both the mesh name and the catalog key, so the
 * two stay equal.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The truck's loose parts, as world models and as the icons of the repair screen.</summary>
public static class PartModels
{
    public const string TruckIconName = "IconTruck";

    private static readonly Color Tyre = Color.FromHex("#2B2B2E");
    private static readonly Color Hub = Color.FromHex("#9BA3A8");
    private static readonly Color Casing = Color.FromHex("#2F3A44");
    private static readonly Color Terminal = Color.FromHex("#D9A441");
    private static readonly Color TankRed = Color.FromHex("#B8432F");
    private static readonly Color Strap = Color.FromHex("#4A4F55");
    /// <summary>
    /// OnSide turns a cylinder's axis onto Z, for wheels; Lying turns it onto X, for the tank.
    /// </summary>
    private static readonly Quaternion OnSide = MathUtil.Euler(90f, 0f, 0f);
    private static readonly Quaternion Lying = MathUtil.Euler(0f, 0f, 90f);

    /// <summary>The icon of a part type: "Part" and the type's name.</summary>
    public static string IconName(BrokenObjectPartType type) => "Part" + type;

    /// <summary>
    /// Null means the type has no model; RegisterIcons skips such a type, so it gets no icon.
    /// </summary>
    public static Mesh? Create(BrokenObjectPartType type) => type switch
    {
        BrokenObjectPartType.Battery => Battery(),
        BrokenObjectPartType.FuelTank => FuelTank(),
        BrokenObjectPartType.Wheels => Wheels(),
        _ => null,
    };

    public static Mesh Battery() => new Mesh(IconName(BrokenObjectPartType.Battery))
        .Box(new Vector3(0f, 0.25f, 0f), new Vector3(0.8f, 0.5f, 0.5f), Casing)
        .Box(new Vector3(0f, 0.52f, 0f), new Vector3(0.82f, 0.04f, 0.52f), Strap)
        .Cylinder(new Vector3(0.25f, 0.58f, 0f), 0.1f, 0.1f, Terminal)
        .Cylinder(new Vector3(-0.25f, 0.58f, 0f), 0.1f, 0.1f, Color.FromHex("#C0C4C8"))
        .Box(new Vector3(0f, 0.3f, 0.252f), new Vector3(0.5f, 0.16f, 0.01f), Terminal);

    /// <summary>
    /// The straps are 0.74 across against the tank's 0.7 and so show as raised bands. The filler
    /// neck starts at 0.66, below the tank's top at 0.7, to leave no gap.
    /// </summary>
    public static Mesh FuelTank() => new Mesh(IconName(BrokenObjectPartType.FuelTank))
        .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 1.4f, 0.7f), TankRed, Lying)
        .Add(PrimitiveKind.Cylinder, new Vector3(0.35f, 0.35f, 0f), new Vector3(0.74f, 0.06f, 0.74f), Strap, Lying)
        .Add(PrimitiveKind.Cylinder, new Vector3(-0.35f, 0.35f, 0f), new Vector3(0.74f, 0.06f, 0.74f), Strap, Lying)
        .Cylinder(new Vector3(0.5f, 0.72f, 0f), 0.14f, 0.12f, Hub);

    public static Mesh Wheels()
    {
        var mesh = new Mesh(IconName(BrokenObjectPartType.Wheels));
        foreach (var z in new[] { -0.2f, 0.2f })
        {
            // A centre at 0.5 stands a wheel 1 across on the ground. The hub is 0.02 thicker than
            // the tyre, so it shows on both faces.
            mesh.Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.5f, z), new Vector3(1f, 0.3f, 1f), Tyre, OnSide)
                .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.5f, z), new Vector3(0.5f, 0.32f, 0.5f), Hub, OnSide);
        }

        return mesh;
    }

    internal static void RegisterIcons(IconCatalog icons)
    {
        foreach (var type in Enum.GetValues<BrokenObjectPartType>())
        {
            if (Create(type) is { } mesh)
            {
                icons.Register(IconName(type), mesh);
            }
        }

        // The truck is not a part type, so the loop cannot reach it; its icon uses just the body
        // of the wreck model.
        icons.Register(TruckIconName, WreckModels.Truck().Body);
    }
}
