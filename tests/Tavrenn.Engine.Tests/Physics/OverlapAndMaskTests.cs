/*
 * Checks which layers a LayerMask holds and which boxes a sphere overlap finds, along with the
 * bounds of a rotated box. Yard builds one fixed scene whose distances the sphere cases depend on,
 * so moving a box there means working out those cases again. The overlap query fills an array
 * owned by the caller and returns how many slots it used, nearest surface first.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class OverlapAndMaskTests
{
    [Fact]
    public void Layer_masks_hold_exactly_the_layers_given()
    {
        // Layers 0 and 31 are the two ends of the range; bit 31 is the sign bit of an int, so this
        // mask is negative as a number and must still work.
        var mask = LayerMask.FromLayers(0, 5, 31);

        Assert.Equal(new[] { 0, 5, 31 }, Enumerable.Range(0, 32).Where(mask.Contains));
        Assert.Equal(mask, (LayerMask)((1 << 0) | (1 << 5) | (1 << 31)));
        Assert.All(Enumerable.Range(0, 32), layer => Assert.True(LayerMask.Everything.Contains(layer)));
        Assert.All(Enumerable.Range(0, 32), layer => Assert.False(LayerMask.Nothing.Contains(layer)));
        Assert.Equal(LayerMask.FromLayers(0, 31), mask.Without(5));
        Assert.True(LayerMask.Nothing.With(7).Contains(7));
        // C# wraps an int shift by 32 to a shift by 0, and layer 0 is in this mask, so a bare
        // shift would answer true. Contains answers false for such a layer, while FromLayers and
        // With throw.
        Assert.False(mask.Contains(32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayers(3, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Nothing.With(-1));
    }

    /// <summary>Unit boxes: "near" at x = 2 (layer 1), "far" at x = 4 (layer 2), "turned" at z = 3 rotated 45° (layer 1), a trigger at x = -2.</summary>
    private static Scene Yard()
    {
        var scene = new Scene();
        // "far" is made before "near", so creation order cannot pass for nearest first.
        Box(scene, "far", new Vector3(4, 0, 0), 2);
        Box(scene, "near", new Vector3(2, 0, 0), 1);
        Box(scene, "turned", new Vector3(0, 0, 3), 1).Transform.EulerAngles = new Vector3(0, 45, 0);
        Box(scene, "zone", new Vector3(-2, 0, 0), 1).IsTrigger = true;
        return scene;
    }

    private static BoxCollider Box(Scene scene, string name, Vector3 position, int layer)
    {
        var gameObject = scene.CreateObject(name);
        gameObject.Layer = layer;
        gameObject.Transform.Position = position;
        return gameObject.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Radii come in pairs around a surface, such as 2.25 and 2.35 around the turned corner at
    /// 2.295. With a limit of 2 the nearest two must survive, not the first two found.
    /// </summary>
    public static TheoryData<float, int, int, bool, string> SphereCases => new()
    {
        // radius, mask, limit, triggers -> colliders touched, nearest surface first
        // (surfaces from the centre: near 1.4, zone 1.6, turned's corner 2.295, far 3.4)
        { 1.45f, ~0, 4, true, "near" },
        { 1.65f, ~0, 4, true, "near,zone" },
        { 1.65f, ~0, 4, false, "near" },
        { 2.25f, ~0, 4, true, "near,zone" },
        { 2.35f, ~0, 4, true, "near,zone,turned" },
        { 3.5f, ~0, 4, true, "near,zone,turned,far" },
        { 3.5f, 1 << 2, 4, true, "far" },
        { 3.5f, ~0, 2, true, "near,zone" },
        { 3.5f, ~0, 0, true, "" },
        { 1.35f, ~0, 4, true, "" },
        { -1f, ~0, 4, true, "" },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void Spheres_find_the_boxes_they_touch(float radius, int mask, int limit, bool triggers, string expected)
    {
        var scene = Yard();
        // The array length is the limit; a limit of 0 gives an empty array and a count of 0.
        var results = new BoxCollider[limit];

        // The sphere sits a little toward "near" so that ties never decide the order.
        var count = scene.Physics.OverlapSphere(new Vector3(0.1f, 0, 0), radius, results, mask, triggers);

        Assert.Equal(expected, string.Join(",", results.Take(count).Select(c => c.Name)));
    }

    [Fact]
    public void A_sphere_inside_a_box_touches_it()
    {
        var scene = Yard();
        var results = new BoxCollider[1];

        // The centre lies inside "far", which spans x from 3.5 to 4.5, so its distance is 0 and
        // even a radius of 0 touches it.
        Assert.Equal(1, scene.Physics.OverlapSphere(new Vector3(4.1f, 0.2f, 0), 0f, results));
        Assert.Equal("far", results[0].Name);
    }

    [Fact]
    public void Bounds_of_a_turned_box_enclose_its_corners()
    {
        var scene = Yard();
        var turned = scene.Find("turned")!.GetComponent<BoxCollider>()!;

        var bounds = turned.Bounds;

        Assert.Equal(new Vector3(0, 0, 3), bounds.Center);
        // A unit square turned by 45° reaches half its diagonal, √0.5 ≈ 0.7071, along X and Z; the
        // points at 0.7 and 0.72 below bracket that edge.
        Assert.Equal(MathF.Sqrt(0.5f), bounds.Extents.X, 4);
        Assert.Equal(0.5f, bounds.Extents.Y, 4);
        Assert.Equal(MathF.Sqrt(0.5f), bounds.Extents.Z, 4);
        Assert.True(bounds.Contains(new Vector3(0.7f, 0, 3)));
        Assert.False(bounds.Contains(new Vector3(0.72f, 0, 3)));
    }
}
