using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The look of each resource item, built from primitives resting on y = 0. The mesh's height is
/// what backpacks stack by, so each model keeps its parts inside a clear top and bottom.
/// </summary>
public static class ResourceItemModels
{
    private static readonly Quaternion Lying = MathUtil.Euler(0f, 0f, 90f);

    /// <summary>A new mesh for the kind; null for <see cref="ResourceType.Unknown"/>.</summary>
    public static Mesh? Create(ResourceType kind) => kind switch
    {
        ResourceType.Brick => Brick(),
        ResourceType.Cable => CableCoil(),
        ResourceType.Egg => Egg(),
        ResourceType.Fuel => FuelCan(),
        ResourceType.Dynamite => DynamiteStick(),
        ResourceType.Wood => WoodLog(),
        ResourceType.Scrap => ScrapPlate(),
        _ => null,
    };

    private static Mesh Brick() => new Mesh("Brick")
        .Box(new Vector3(0f, 0.06f, 0f), new Vector3(0.24f, 0.12f, 0.12f), Color.FromHex("#A8432E"))
        .Box(new Vector3(0f, 0.121f, 0f), new Vector3(0.2f, 0.002f, 0.09f), Color.FromHex("#8E3624"));

    // Turns of insulated wire stacked in a loose coil, its end trailing off with the copper showing: a coil
    // of wire, open in the middle, where a solid disc read as a tyre.
    private static Mesh CableCoil()
    {
        const int segments = 12;
        const float radius = 0.11f;
        var mesh = new Mesh("Cable");
        var length = 2f * MathF.PI * radius / segments * 1.15f;
        for (var turn = 0; turn < 3; turn++)
        {
            var color = turn % 2 == 0 ? Color.FromHex("#E07B1F") : Color.FromHex("#C4621A");
            for (var i = 0; i < segments; i++)
            {
                var angle = (i + (turn * 0.5f)) * 360f / segments;
                var radians = angle * MathF.PI / 180f;
                var centre = new Vector3(MathF.Cos(radians) * radius, 0.02f + (turn * 0.034f), MathF.Sin(radians) * radius);
                mesh.Box(centre, new Vector3(0.036f, 0.034f, length), color, MathUtil.Euler(0f, -angle, 0f));
            }
        }

        return mesh
            .Box(new Vector3(0.2f, 0.02f, 0.03f), new Vector3(0.16f, 0.03f, 0.03f), Color.FromHex("#E07B1F"), MathUtil.Euler(0f, -15f, 0f))
            .Box(new Vector3(0.29f, 0.02f, 0.054f), new Vector3(0.03f, 0.016f, 0.016f), Color.FromHex("#D08A3A"), MathUtil.Euler(0f, -15f, 0f));
    }

    private static Mesh Egg() => new Mesh("Egg")
        .Add(PrimitiveKind.Sphere, new Vector3(0f, 0.065f, 0f), new Vector3(0.1f, 0.13f, 0.1f), Color.FromHex("#F2E6CF"));

    private static Mesh FuelCan() => new Mesh("Fuel")
        .Box(new Vector3(0f, 0.13f, 0f), new Vector3(0.2f, 0.26f, 0.1f), Color.FromHex("#C9302C"))
        .Box(new Vector3(-0.04f, 0.28f, 0f), new Vector3(0.1f, 0.04f, 0.03f), Color.FromHex("#9E2421"))
        .Cylinder(new Vector3(0.06f, 0.285f, 0f), 0.04f, 0.05f, Color.FromHex("#D9B23A"));

    private static Mesh DynamiteStick() => new Mesh("Dynamite")
        .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.06f, 0.22f, 0.06f), Color.FromHex("#D8352A"), Lying)
        .Add(PrimitiveKind.Cylinder, new Vector3(0.125f, 0.03f, 0f), new Vector3(0.008f, 0.04f, 0.008f), Color.FromHex("#E8E0C8"), Lying);

    private static Mesh WoodLog() => new Mesh("Wood")
        .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.12f, 0.34f, 0.12f), Color.FromHex("#7A5230"), Lying)
        .Add(PrimitiveKind.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.09f, 0.342f, 0.09f), Color.FromHex("#D9B27C"), Lying);

    private static Mesh ScrapPlate() => new Mesh("Scrap")
        .Box(new Vector3(0f, 0.015f, 0f), new Vector3(0.28f, 0.03f, 0.2f), Color.FromHex("#7D8A91"), MathUtil.Euler(0f, 12f, 0f))
        .Box(new Vector3(0.05f, 0.032f, 0.03f), new Vector3(0.08f, 0.004f, 0.06f), Color.FromHex("#9C5B33"));
}
