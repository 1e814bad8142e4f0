using System.Numerics;

namespace Tavrenn.Desktop;

/// <summary>
/// The opaque draws of one frame, gathered so that copies of the same mesh with the same tint go to the GPU
/// in one instanced call (fence posts, pairs of sleeves and legs) instead of one call each; for outline
/// hulls, copies grown alike (the goods in an outlined storage).
/// </summary>
internal sealed class InstanceBatch
{
    private readonly List<Entry> entries = new();
    private readonly Comparison<Entry> byMeshAndTint = (a, b) => a.Order != b.Order
        ? a.Order.CompareTo(b.Order)
        : a.Mesh.Id != b.Mesh.Id
        ? a.Mesh.Id.CompareTo(b.Mesh.Id)
        : a.Tint != b.Tint ? a.Tint.CompareTo(b.Tint) : a.Grow.CompareTo(b.Grow);

    public int Count => entries.Count;

    public void Clear() => entries.Clear();

    /// <param name="transform">The placement as raylib takes it (transposed).</param>
    /// <param name="grow">An outline hull's growth in the mesh's own units; 0 for a surface.</param>
    /// <param name="order">Draws of a lower order go first, whatever their mesh (the ground after what stands on it).</param>
    public void Add(CombinedMesh mesh, uint tint, in Matrix4x4 transform, float grow = 0f, float order = 0f) => entries.Add(new Entry(mesh, tint, transform, grow, order));

    /// <summary>Sorts the draws by order, then so that each run of one mesh, one tint and one growth lies together.</summary>
    public void Sort() => entries.Sort(byMeshAndTint);

    /// <summary>How many draws from <paramref name="start"/> share its mesh, tint and growth.</summary>
    public int RunLength(int start)
    {
        var first = entries[start];
        var end = start + 1;
        while (end < entries.Count && entries[end].Mesh == first.Mesh && entries[end].Tint == first.Tint && entries[end].Grow == first.Grow && entries[end].Order == first.Order)
        {
            end++;
        }

        return end - start;
    }

    public CombinedMesh MeshAt(int index) => entries[index].Mesh;

    public uint TintAt(int index) => entries[index].Tint;

    public Matrix4x4 TransformAt(int index) => entries[index].Transform;

    public float GrowAt(int index) => entries[index].Grow;

    private readonly record struct Entry(CombinedMesh Mesh, uint Tint, Matrix4x4 Transform, float Grow, float Order);
}
