using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>One primitive of a mesh: its shape, where it sits in the object, its size along each axis and its colour.</summary>
public readonly record struct MeshPart(PrimitiveKind Kind, Vector3 Offset, Quaternion Rotation, Vector3 Size, Color Color)
{
    /// <summary>
    /// The part's placement in its object's space: scale, then rotation, then offset. A plane keeps a unit
    /// height so the matrix stays invertible (normals are made from its inverse).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Size.X, Kind == PrimitiveKind.Plane ? 1f : Size.Y, Size.Z) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}
