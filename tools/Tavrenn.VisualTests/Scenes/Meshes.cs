/*
 * Builds the models that the preview scene, the test scene and the HUD icon show. Each method
 * chains coloured primitives onto a new Mesh and returns it, so a caller gets its own instance on
 * every call. The models are centred near x = z = 0 and stand on y = 0, so a scene can place them
 * by a ground point. Most sizes fit those of a neighbouring part, so change them together.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.VisualTests;

/// <summary>The procedural models of the visual test scene.</summary>
public static class Meshes
{
    public static Mesh Cabin()
    {
        var wall = Color.FromHex("#C98F5A");
        var roof = Color.FromHex("#9C4A3C");
        var trim = Color.FromHex("#6E4B33");
        // The slabs are centred at z = ±0.55 and tilted 36° in opposite directions, so their inner
        // ends meet at the ridge: 2.15 + 0.7 × sin 36° ≈ 2.56. The box turned by 45° peaks at 1.8
        // + 0.78 ≈ 2.58 and fills the gable below them.
        var roofTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 5f);
        var roofTiltBack = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 5f);
        return new Mesh("Cabin")
            .Box(new Vector3(0f, 0.9f, 0f), new Vector3(2.6f, 1.8f, 2f), wall)
            .Box(new Vector3(0f, 2.15f, -0.55f), new Vector3(2.9f, 0.14f, 1.4f), roof, roofTiltBack)
            .Box(new Vector3(0f, 2.15f, 0.55f), new Vector3(2.9f, 0.14f, 1.4f), roof, roofTilt)
            .Box(new Vector3(0f, 1.8f, 0f), new Vector3(2.5f, 1.1f, 1.1f), wall, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f))
            .Box(new Vector3(0.5f, 0.6f, -1.01f), new Vector3(0.6f, 1.2f, 0.06f), trim)
            .Box(new Vector3(-0.6f, 1.1f, -1.01f), new Vector3(0.55f, 0.45f, 0.05f), Color.FromHex("#F4E3A1"))
            .Cylinder(new Vector3(0.8f, 2.6f, 0.4f), 0.3f, 0.8f, Color.FromHex("#7D7A78"));
    }

    public static Mesh Tree() => new Mesh("Tree")
        .Cylinder(new Vector3(0f, 0.5f, 0f), 0.3f, 1f, Color.FromHex("#7A5535"))
        .Cone(new Vector3(0f, 1.5f, 0f), 1.8f, 1.4f, Color.FromHex("#3F7F46"))
        .Cone(new Vector3(0f, 2.3f, 0f), 1.35f, 1.2f, Color.FromHex("#4B9150"));

    /// <summary>
    /// The band is 0.96 wide against the body's 0.9, so it stands out 0.03 on each side and does
    /// not share a surface with it.
    /// </summary>
    public static Mesh Crate() => new Mesh("Crate")
        .Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f), Color.FromHex("#B8834B"))
        .Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.96f, 0.14f, 0.96f), Color.FromHex("#7C5430"));

    public static Mesh Barrel() => new Mesh("Barrel")
        .Cylinder(new Vector3(0f, 0.5f, 0f), 0.7f, 1f, Color.FromHex("#8E5B36"))
        .Cylinder(new Vector3(0f, 0.25f, 0f), 0.74f, 0.08f, Color.FromHex("#4F4A46"))
        .Cylinder(new Vector3(0f, 0.75f, 0f), 0.74f, 0.08f, Color.FromHex("#4F4A46"));

    /// <summary>
    /// The two logs share a centre and turn 0.6 radians, about 34°, either way, which makes the
    /// cross.
    /// </summary>
    public static Mesh Campfire() => new Mesh("Campfire")
        .Cylinder(new Vector3(0f, 0.06f, 0f), 1f, 0.12f, Color.FromHex("#77726D"))
        .Box(new Vector3(0f, 0.18f, 0f), new Vector3(0.8f, 0.14f, 0.14f), Color.FromHex("#6B4A2E"), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f))
        .Box(new Vector3(0f, 0.18f, 0f), new Vector3(0.8f, 0.14f, 0.14f), Color.FromHex("#6B4A2E"), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f))
        .Cone(new Vector3(0f, 0.4f, 0f), 0.45f, 0.5f, Color.FromHex("#FFB347"));

    public static Mesh FogBank() => new Mesh("Fog")
        .Box(new Vector3(0f, 1.1f, 0f), new Vector3(4.5f, 2.2f, 3.5f), Color.FromHex("#E9EEF3"))
        .Sphere(new Vector3(-1.1f, 2.2f, 0.3f), 2.4f, Color.FromHex("#F2F5F8"))
        .Sphere(new Vector3(1f, 2.3f, -0.3f), 2.1f, Color.FromHex("#F2F5F8"));
}
