/*
 * Builds the hand tools, each as a mesh plus the data a ToolModel needs to hold and swing it.
 * Create picks a private builder by kind, and the builders with a long handle start from Handle
 * and add the head to its mesh. All of them share one frame: the hand at the origin, the tool
 * reaching along +Z, and heads that strike downwards pointing to -Y. The strike point is a literal
 * read off the geometry, so moving a head means moving it too. Kinds and the cases of Create are
 * separate lists, and a new tool belongs in both.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One model per tool kind, each with the point where it strikes.</summary>
public static class ToolModels
{
    /// <summary>
    /// Cylinders stand along Y, so this quarter turn lays them along the handle; in the sizes
    /// below, the Y value of such a cylinder is its length.
    /// </summary>
    private static readonly Quaternion AlongZ = MathUtil.Euler(90f, 0f, 0f);
    private static readonly Color Wood = Color.FromHex("#8A5A32");
    private static readonly Color DarkWood = Color.FromHex("#5E3C20");
    private static readonly Color Steel = Color.FromHex("#8E979E");
    private static readonly Color Edge = Color.FromHex("#D8DEE2");
    private static readonly Color Grip = Color.FromHex("#2E2E30");

    /// <summary>Every kind that has a model: all but working by hand.</summary>
    public static IReadOnlyList<ToolType> Kinds { get; } =
        [ToolType.Hammer, ToolType.Shovel, ToolType.Axe, ToolType.Pickaxe, ToolType.Crowbar, ToolType.Picklock, ToolType.HazardKit];

    /// <summary>A new model of the kind; null for hand work and unknown kinds.</summary>
    public static ToolModel? Create(ToolType tool) => tool switch
    {
        ToolType.Hammer => Hammer(),
        ToolType.Shovel => Shovel(),
        ToolType.Axe => Axe(),
        ToolType.Pickaxe => Pickaxe(),
        ToolType.Crowbar => Crowbar(),
        ToolType.Picklock => Picklock(),
        ToolType.HazardKit => HazardKit(),
        _ => null,
    };

    /// <summary>
    /// The handle starts 0.06 behind the hand and ends at length - 0.06: a length of 0.4 covers z =
    /// -0.06 to 0.34. Heads are placed against that far end, so a new length means moving the head
    /// as well.
    /// </summary>
    private static Mesh Handle(string name, float length, float diameter, Color color) => new Mesh(name)
        .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0f, (length * 0.5f) - 0.06f), new Vector3(diameter, length, diameter), color, AlongZ);

    /// <summary>
    /// The strike point is the underside of the edge plate, -0.11 - 0.02 / 2 = -0.12.
    /// </summary>
    private static ToolModel Hammer() => new(
        ToolType.Hammer,
        Handle("Hammer", 0.4f, 0.04f, Wood)
            .Box(new Vector3(0f, -0.01f, 0.31f), new Vector3(0.07f, 0.2f, 0.08f), Steel)
            .Box(new Vector3(0f, -0.11f, 0.31f), new Vector3(0.075f, 0.02f, 0.085f), Edge),
        new Vector3(0f, -0.12f, 0.31f),
        40f,
        true);

    /// <summary>
    /// The blade hangs on the -Y side, and the strike point is the lower side of its edge, -0.135 -
    /// 0.01 = -0.145.
    /// </summary>
    private static ToolModel Axe() => new(
        ToolType.Axe,
        Handle("Axe", 0.56f, 0.045f, Wood)
            .Box(new Vector3(0f, -0.05f, 0.44f), new Vector3(0.035f, 0.16f, 0.13f), Steel)
            .Box(new Vector3(0f, -0.135f, 0.44f), new Vector3(0.038f, 0.02f, 0.16f), Edge)
            .Box(new Vector3(0f, 0.05f, 0.44f), new Vector3(0.05f, 0.05f, 0.06f), Steel),
        new Vector3(0f, -0.145f, 0.44f),
        40f,
        true);

    /// <summary>
    /// The lower cone is turned by 180° to point down; its tip at -0.14 - 0.22 / 2 = -0.25 is the
    /// strike point.
    /// </summary>
    private static ToolModel Pickaxe() => new(
        ToolType.Pickaxe,
        Handle("Pickaxe", 0.6f, 0.045f, DarkWood)
            .Box(new Vector3(0f, 0f, 0.5f), new Vector3(0.06f, 0.07f, 0.07f), Steel)
            .Add(PrimitiveKind.Cone, new Vector3(0f, -0.14f, 0.49f), new Vector3(0.05f, 0.22f, 0.05f), Steel, MathUtil.Euler(180f, 0f, 0f))
            .Add(PrimitiveKind.Cone, new Vector3(0f, 0.12f, 0.49f), new Vector3(0.045f, 0.18f, 0.045f), Steel),
        new Vector3(0f, -0.25f, 0.49f),
        40f,
        true);

    /// <summary>
    /// Strikes with the front of the blade instead of its underside: 0.8 + 0.24 / 2 = 0.92, on the
    /// handle's axis.
    /// </summary>
    private static ToolModel Shovel() => new(
        ToolType.Shovel,
        Handle("Shovel", 0.78f, 0.04f, Wood)
            .Box(new Vector3(0f, 0f, -0.07f), new Vector3(0.13f, 0.035f, 0.035f), Grip)
            .Box(new Vector3(0f, 0f, 0.8f), new Vector3(0.2f, 0.025f, 0.24f), Steel)
            .Box(new Vector3(0f, 0f, 0.67f), new Vector3(0.08f, 0.04f, 0.06f), Steel),
        new Vector3(0f, 0f, 0.92f),
        75f,
        true);

    /// <summary>
    /// The -40° turn leans the hook so that its upper end meets the handle near z = 0.54 and its
    /// lower end runs forward to the claw, where the strike point lies.
    /// </summary>
    private static ToolModel Crowbar() => new(
        ToolType.Crowbar,
        Handle("Crowbar", 0.62f, 0.035f, Color.FromHex("#B0302A"))
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, -0.04f, 0.57f), new Vector3(0.035f, 0.1f, 0.035f), Color.FromHex("#B0302A"), MathUtil.Euler(-40f, 0f, 0f))
            .Box(new Vector3(0f, -0.09f, 0.6f), new Vector3(0.05f, 0.03f, 0.03f), Edge),
        new Vector3(0f, -0.1f, 0.61f),
        65f,
        true);

    /// <summary>
    /// Too short for Handle, so it is built directly. The strike point is the lower end of the bent
    /// tip, -0.015 - 0.015 = -0.03, and the last argument turns dust off.
    /// </summary>
    private static ToolModel Picklock() => new(
        ToolType.Picklock,
        new Mesh("Picklock")
            .Box(new Vector3(0f, 0f, 0.02f), new Vector3(0.05f, 0.03f, 0.08f), Grip)
            .Box(new Vector3(0f, 0f, 0.12f), new Vector3(0.012f, 0.012f, 0.14f), Edge)
            .Box(new Vector3(0f, -0.015f, 0.19f), new Vector3(0.012f, 0.03f, 0.012f), Edge),
        new Vector3(0f, -0.03f, 0.19f),
        0f,
        false);

    /// <summary>
    /// The strike point at 0.29 lies 1.5 cm in front of the nozzle, which ends at 0.24 + 0.035 =
    /// 0.275. Like the picklock, it raises no dust.
    /// </summary>
    private static ToolModel HazardKit() => new(
        ToolType.HazardKit,
        new Mesh("HazardKit")
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0f, 0.1f), new Vector3(0.12f, 0.22f, 0.12f), Color.FromHex("#E9C31F"), AlongZ)
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0f, 0.1f), new Vector3(0.125f, 0.04f, 0.125f), Grip, AlongZ)
            .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0f, 0.24f), new Vector3(0.04f, 0.07f, 0.04f), Grip, AlongZ)
            .Box(new Vector3(0f, 0.075f, 0.1f), new Vector3(0.03f, 0.04f, 0.1f), Grip),
        new Vector3(0f, 0f, 0.29f),
        15f,
        false);
}
