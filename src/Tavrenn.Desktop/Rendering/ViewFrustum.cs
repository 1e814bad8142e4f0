using System.Numerics;

namespace Tavrenn.Desktop;

/// <summary>
/// The six planes of the camera's view volume, so parts wholly outside the picture are not sent to the GPU
/// (the software rasteriser pays for every draw call, seen or not).
/// </summary>
internal sealed class ViewFrustum
{
    private readonly Vector4[] planes = new Vector4[6];

    /// <summary>Takes the planes from a view-projection matrix (System.Numerics order, OpenGL depth range).</summary>
    public void Update(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = w + x;
        planes[1] = w - x;
        planes[2] = w + y;
        planes[3] = w - y;
        planes[4] = w + z;
        planes[5] = w - z;
        for (var i = 0; i < planes.Length; i++)
        {
            var normal = new Vector3(planes[i].X, planes[i].Y, planes[i].Z);
            planes[i] /= MathF.Max(normal.Length(), 1e-12f);
        }
    }

    /// <summary>
    /// Whether any of a unit cube around <paramref name="localCentre"/>, placed by <paramref name="partToWorld"/>,
    /// may be in view; tested by a sphere around it, so a part near an edge is always kept.
    /// </summary>
    public bool MayContain(in Matrix4x4 partToWorld, Vector3 localCentre)
    {
        var centre = Vector3.Transform(localCentre, partToWorld);
        var radius = 0.5f * (new Vector3(partToWorld.M11, partToWorld.M12, partToWorld.M13).Length()
            + new Vector3(partToWorld.M21, partToWorld.M22, partToWorld.M23).Length()
            + new Vector3(partToWorld.M31, partToWorld.M32, partToWorld.M33).Length());
        for (var i = 0; i < planes.Length; i++)
        {
            var plane = planes[i];
            if ((plane.X * centre.X) + (plane.Y * centre.Y) + (plane.Z * centre.Z) + plane.W < -radius)
            {
                return false;
            }
        }

        return true;
    }
}
