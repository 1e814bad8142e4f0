/*
 * Builds the small meshes that serve as icons for task states. All pairs each with its name, and
 * GameIcons.Register puts the pairs into the icon catalog; the glove from Hand goes there
 * separately, as the icon of the Hand tool.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Little models for the icons of what a task is doing: waiting, gathering units, bringing, looting, repairing, expeditions.</summary>
public static class ProcessIconModels
{
    /// <summary>
    /// These names are both catalog keys and mesh names. Code that asks for an icon should use the
    /// constant, so that a renamed key cannot miss its mesh.
    /// </summary>
    public const string Waiting = "ProcessWaiting";
    public const string CollectingUnits = "ProcessUnits";
    public const string Invest = "ProcessInvest";
    public const string Looting = "ProcessLooting";
    public const string Repair = "ProcessRepair";
    public const string HazardZone = "ProcessHazardZone";

    /// <summary>
    /// An iterator: each mesh is built when the loop reaches it, and looping again builds new ones.
    /// A new process icon needs a line here to be registered.
    /// </summary>
    public static IEnumerable<(string Name, Mesh Mesh)> All()
    {
        yield return (Waiting, Hourglass());
        yield return (CollectingUnits, Figure());
        yield return (Invest, Crate());
        yield return (Looting, Sack());
        yield return (Repair, Wrench());
        yield return (HazardZone, Barrel());
    }

    /// <summary>A work glove: hand work.</summary>
    public static Mesh Hand() => new Mesh("ToolHand")
        .Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.45f, 0.22f), Color.FromHex("#D9A441"))
        .Box(new Vector3(-0.3f, 0.35f, 0f), new Vector3(0.14f, 0.3f, 0.18f), Color.FromHex("#D9A441"), MathUtil.Euler(0f, 0f, 30f))
        .Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.52f, 0.12f, 0.24f), Color.FromHex("#8A5A2B"));

    private static Mesh Hourglass() => new Mesh(Waiting)
        .Cylinder(new Vector3(0f, 0.02f, 0f), 0.5f, 0.04f, Color.FromHex("#7A5230"))
        .Add(PrimitiveKind.Cone, new Vector3(0f, 0.27f, 0f), new Vector3(0.42f, 0.46f, 0.42f), Color.FromHex("#F3D37A"), MathUtil.Euler(180f, 0f, 0f))
        .Cone(new Vector3(0f, 0.73f, 0f), 0.42f, 0.46f, Color.FromHex("#E8E2D2"))
        .Cylinder(new Vector3(0f, 0.98f, 0f), 0.5f, 0.04f, Color.FromHex("#7A5230"));

    private static Mesh Figure() => new Mesh(CollectingUnits)
        .Cylinder(new Vector3(0f, 0.3f, 0f), 0.36f, 0.6f, Color.FromHex("#4F86C6"))
        .Sphere(new Vector3(0f, 0.78f, 0f), 0.34f, Color.FromHex("#F0C8A0"));

    /// <summary>
    /// The band is 0.02 wider than the crate and shows 0.01 on each side; at equal width it would
    /// flicker against the wood.
    /// </summary>
    private static Mesh Crate() => new Mesh(Invest)
        .Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Color.FromHex("#C8914F"))
        .Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.62f, 0.1f, 0.62f), Color.FromHex("#8A5A2B"));

    /// <summary>
    /// The neck starts at 0.57, inside the body that ends at 0.6, so the two join.
    /// </summary>
    private static Mesh Sack() => new Mesh(Looting)
        .Add(PrimitiveKind.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.62f, 0.6f, 0.62f), Color.FromHex("#C9A86B"))
        .Cylinder(new Vector3(0f, 0.65f, 0f), 0.18f, 0.16f, Color.FromHex("#A8844A"));

    private static Mesh Wrench() => new Mesh(Repair)
        .Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.14f, 0.7f, 0.1f), Color.FromHex("#9AA5AD"), MathUtil.Euler(0f, 0f, 35f))
        .Cylinder(new Vector3(0.22f, 0.78f, 0f), 0.3f, 0.1f, Color.FromHex("#9AA5AD"));

    /// <summary>
    /// Body and stripe share a centre; the stripe's extra 0.02 of width keeps it visible.
    /// </summary>
    private static Mesh Barrel() => new Mesh(HazardZone)
        .Cylinder(new Vector3(0f, 0.4f, 0f), 0.56f, 0.8f, Color.FromHex("#E3B62E"))
        .Cylinder(new Vector3(0f, 0.4f, 0f), 0.58f, 0.16f, Color.FromHex("#2B2B2B"));
}
