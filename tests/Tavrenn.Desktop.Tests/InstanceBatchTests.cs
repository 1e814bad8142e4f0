/*
 * Checks how InstanceBatch orders draws so that like copies can go out in one instanced call. Each
 * test adds draws in a mixed order, calls Sort, and only then reads runs and entries by their
 * sorted index. A run is a stretch of neighbours with the same mesh, tint and growth. The explicit
 * draw order outranks the mesh when sorting.
 */
using System.Numerics;

namespace Tavrenn.Desktop.Tests;

public class InstanceBatchTests
{
    [Fact]
    public void Outline_hulls_of_one_mesh_join_a_run_only_when_grown_alike()
    {
        var egg = Mesh(1);
        var batch = new InstanceBatch();
        const uint yellow = 0xFFD040FF;
        batch.Add(egg, yellow, Matrix4x4.Identity, grow: 0.02f);
        batch.Add(egg, yellow, Matrix4x4.Identity, grow: 0.04f);
        batch.Add(egg, yellow, Matrix4x4.Identity, grow: 0.02f);

        batch.Sort();

        // A copy grown differently in one instanced draw would take the run's growth: a rim too thick or thin.
        Assert.Equal(2, batch.RunLength(0));
        // The two copies grown by 0.02 were added first and last, so Sort has to bring them
        // together ahead of the 0.04 one.
        Assert.Equal([0.02f, 0.02f, 0.04f], Enumerable.Range(0, 3).Select(batch.GrowAt));
    }

    [Fact]
    public void Draws_of_a_later_order_come_after_every_earlier_one_whatever_their_mesh()
    {
        var ground = Mesh(1);
        var crate = Mesh(2);
        var land = Mesh(3);
        var batch = new InstanceBatch();
        const uint white = 0xFFFFFFFF;
        batch.Add(land, white, Matrix4x4.Identity, order: 101f);
        batch.Add(ground, white, Matrix4x4.Identity, order: 100f);
        // Added last and without an order, yet expected first: the default order sorts before 100.
        batch.Add(crate, white, Matrix4x4.Identity);

        batch.Sort();

        Assert.Equal([2, 1, 3], Enumerable.Range(0, batch.Count).Select(i => batch.MeshAt(i).Id));
    }

    [Fact]
    public void Copies_of_one_mesh_with_one_tint_become_one_run_whatever_order_they_came_in()
    {
        var post = Mesh(1);
        var crate = Mesh(2);
        var batch = new InstanceBatch();
        const uint white = 0xFFFFFFFF;
        const uint red = 0xFF0000FF;
        // The X offsets 1, 2 and 3 mark the white posts, so the test can tell that each transform
        // stayed with its own draw.
        batch.Add(post, white, Matrix4x4.CreateTranslation(1f, 0f, 0f));
        batch.Add(crate, white, Matrix4x4.Identity);
        batch.Add(post, red, Matrix4x4.Identity);
        batch.Add(post, white, Matrix4x4.CreateTranslation(2f, 0f, 0f));
        batch.Add(post, white, Matrix4x4.CreateTranslation(3f, 0f, 0f));

        batch.Sort();

        var runs = new List<(int Mesh, uint Tint, int Count, float[] Xs)>();
        // Steps from run to run, as a renderer would; it ends only because each run is at least
        // one entry long.
        for (var start = 0; start < batch.Count;)
        {
            var run = batch.RunLength(start);
            // M41 holds the X translation. The values are sorted because the order of copies
            // within a run is not part of the promise.
            runs.Add((batch.MeshAt(start).Id, batch.TintAt(start), run, Enumerable.Range(start, run).Select(i => batch.TransformAt(i).M41).Order().ToArray()));
            start += run;
        }

        Assert.Equal(3, runs.Count);
        Assert.Contains(runs, r => r.Mesh == 1 && r.Tint == white && r.Count == 3 && r.Xs.SequenceEqual([1f, 2f, 3f]));
        Assert.Contains(runs, r => r.Mesh == 1 && r.Tint == red && r.Count == 1);
        Assert.Contains(runs, r => r.Mesh == 2 && r.Count == 1);
    }

    /// <summary>
    /// Sorting needs only an identity here, so the mesh has no pieces, a unit box for bounds and no
    /// growth reach.
    /// </summary>
    private static CombinedMesh Mesh(int id) => new(id, [], 1, Vector3.Zero, Vector3.One, Vector3.Zero);
}
