using System.Numerics;
using Raylib_cs;
using Tavrenn.Engine;
using RayMesh = Raylib_cs.Mesh;

namespace Tavrenn.Desktop;

/// <summary>One GPU mesh per primitive kind, made once: icons draw parts as these, and the world bakes them into combined meshes.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly RayMesh[] meshes;
    private readonly Matrix4x4[] bases;

    /// <param name="sphereRings">Rings of the sphere; its slices are half as many again.</param>
    /// <param name="roundSides">Sides of the cylinder and the cone.</param>
    public MeshLibrary(int sphereRings = 16, int roundSides = 28)
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        meshes = new RayMesh[kinds.Length];
        bases = new Matrix4x4[kinds.Length];
        foreach (var kind in kinds)
        {
            // raylib's cylinder and cone stand on y = 0; the engine's unit shapes are centred.
            (meshes[(int)kind], bases[(int)kind]) = kind switch
            {
                PrimitiveKind.Box => (Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity),
                PrimitiveKind.Cylinder => (Raylib.GenMeshCylinder(0.5f, 1f, roundSides), Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
                PrimitiveKind.Sphere => (Raylib.GenMeshSphere(0.5f, sphereRings, sphereRings * 3 / 2), Matrix4x4.Identity),
                PrimitiveKind.Cone => (Raylib.GenMeshCone(0.5f, 1f, roundSides), Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
                PrimitiveKind.Plane => (Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity),
                _ => throw new InvalidOperationException($"No mesh for {kind}."),
            };
        }
    }

    /// <summary>Centre of a kind's GPU mesh in its own space: the cylinder and cone stand on y = 0, the rest are centred.</summary>
    public static Vector3 Centre(PrimitiveKind kind) =>
        kind is PrimitiveKind.Cylinder or PrimitiveKind.Cone ? new Vector3(0f, 0.5f, 0f) : Vector3.Zero;

    public RayMesh Get(PrimitiveKind kind) => meshes[(int)kind];

    /// <summary>A kind's triangles read back from its GPU mesh, centred like the engine's unit shapes.</summary>
    public unsafe UnitShape Shape(PrimitiveKind kind)
    {
        var mesh = meshes[(int)kind];
        var corners = mesh.TriangleCount * 3;
        var positions = new float[corners * 3];
        var normals = new float[corners * 3];
        var shift = bases[(int)kind].Translation;
        for (var c = 0; c < corners; c++)
        {
            var source = mesh.Indices != null ? mesh.Indices[c] : c;
            positions[c * 3] = mesh.Vertices[source * 3] + shift.X;
            positions[(c * 3) + 1] = mesh.Vertices[(source * 3) + 1] + shift.Y;
            positions[(c * 3) + 2] = mesh.Vertices[(source * 3) + 2] + shift.Z;
            normals[c * 3] = mesh.Normals[source * 3];
            normals[(c * 3) + 1] = mesh.Normals[(source * 3) + 1];
            normals[(c * 3) + 2] = mesh.Normals[(source * 3) + 2];
        }

        return UnitShape.Welded(positions, normals);
    }

    /// <summary>World matrix (System.Numerics order) of a part of an object.</summary>
    public Matrix4x4 PartMatrix(in MeshPart part, in Matrix4x4 objectToWorld) => bases[(int)part.Kind] * part.LocalMatrix * objectToWorld;

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
