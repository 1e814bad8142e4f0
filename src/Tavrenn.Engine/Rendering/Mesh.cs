/*
 * Collects coloured primitives into one model and measures the box around them. The shape helpers
 * all end in the Add that takes a MeshPart, which checks the size, appends the part and returns
 * the mesh so calls can be chained. Bounds walks the whole list on each call, so it reflects parts
 * added since the last one.
 */
using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A procedural model: a group of coloured primitives. Built once (often shared by many renderers)
/// and drawn by the host with one GPU mesh per primitive kind.
/// </summary>
public sealed class Mesh
{
    private readonly List<MeshPart> parts = new();

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<MeshPart> Parts => parts;

    public Mesh Add(MeshPart part)
    {
        // Zero passes on purpose: Plane gives its parts a height of 0.
        if (part.Size.X < 0f || part.Size.Y < 0f || part.Size.Z < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(part), part.Size, "A mesh part cannot have a negative size.");
        }

        parts.Add(part);
        return this;
    }

    public Mesh Add(PrimitiveKind kind, Vector3 offset, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(new MeshPart(kind, offset, rotation ?? Quaternion.Identity, size, color));

    public Mesh Box(Vector3 offset, Vector3 size, Color color, Quaternion? rotation = null) => Add(PrimitiveKind.Box, offset, size, color, rotation);

    public Mesh Cylinder(Vector3 offset, float diameter, float height, Color color) => Add(PrimitiveKind.Cylinder, offset, new Vector3(diameter, height, diameter), color);

    public Mesh Sphere(Vector3 offset, float diameter, Color color) => Add(PrimitiveKind.Sphere, offset, new Vector3(diameter), color);

    public Mesh Cone(Vector3 offset, float diameter, float height, Color color) => Add(PrimitiveKind.Cone, offset, new Vector3(diameter, height, diameter), color);

    public Mesh Plane(Vector3 offset, float width, float depth, Color color) => Add(PrimitiveKind.Plane, offset, new Vector3(width, 0f, depth), color);

    /// <summary>The box around every part in the mesh's own space; empty meshes have a zero box at the origin.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (parts.Count == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        // Starts inside out, so the first corner replaces both ends.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            var matrix = part.LocalMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                // Bits 0, 1 and 2 of corner pick the X, Y and Z side of a unit cube: 5 (binary
                // 101) gives (0.5, -0.5, 0.5). Round shapes use cube corners too, so a rotated one
                // can get a box larger than itself.
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                if (part.Kind == PrimitiveKind.Plane)
                {
                    // LocalMatrix scales a plane's height by 1, not by Size.Y, so without this an
                    // unrotated plane would measure one unit thick.
                    local.Y = 0f;
                }

                var p = Vector3.Transform(local, matrix);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return (min, max);
    }
}
