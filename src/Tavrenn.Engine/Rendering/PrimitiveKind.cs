namespace Tavrenn.Engine;

/// <summary>
/// Shapes a procedural mesh is built from. Each is a unit shape centred on the origin: a 1 × 1 × 1 box,
/// a cylinder and a cone of diameter 1 and height 1 (the cone's tip up), a sphere of diameter 1, and a
/// 1 × 1 plane lying at y = 0 facing up.
/// </summary>
public enum PrimitiveKind
{
    Box,
    Cylinder,
    Sphere,
    Cone,
    Plane,
}
