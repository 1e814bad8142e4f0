/*
 * Checks which components the scene's render world lists, when a mesh renderer counts as visible,
 * and how mesh bounds are computed. The lists are read through scene.Rendering and follow the
 * enabled state of components and their object, so the tests change that state and read the lists
 * again. Visibility and bounds are read directly from the renderer and the mesh.
 */
using System.Numerics;

namespace Tavrenn.Engine.Tests;

public class RenderWorldTests
{
    [Fact]
    public void Components_are_listed_while_enabled_and_leave_when_disabled_or_destroyed()
    {
        var scene = new Scene();
        var house = scene.CreateObject("House");
        var renderer = house.AddComponent<MeshRenderer>();
        var outline = house.AddComponent<OutlineHighlighter>();
        var shadow = house.AddComponent<BlobShadow>();
        var effect = house.AddComponent<ParticleEffect>();
        var world = scene.Rendering;
        Assert.Equal([renderer], world.Renderers);
        Assert.Equal([outline], world.Outlines);
        Assert.Equal([shadow], world.Shadows);
        Assert.Equal([effect], world.Effects);

        // Switching the highlighter itself off takes it out of the list while its object stays
        // active; it returns without a frame having to run.
        outline.IsOn = false;
        Assert.Empty(world.Outlines);
        outline.IsOn = true;
        Assert.Equal([outline], world.Outlines);

        house.SetActive(false);
        Assert.Empty(world.Renderers);
        house.SetActive(true);
        Assert.Single(world.Renderers);

        scene.Destroy(house);
        // Destruction is completed at the end of a frame, so the lists are read only after one has
        // run.
        scene.Frames(1);
        Assert.Empty(world.Renderers);
        Assert.Empty(world.Outlines);
        Assert.Empty(world.Shadows);
        Assert.Empty(world.Effects);
    }

    [Fact]
    public void A_renderer_is_invisible_when_destroyed_empty_fully_dissolved_or_fully_transparent()
    {
        var scene = new Scene();
        var renderer = scene.CreateObject("Crate").AddComponent<MeshRenderer>();
        Assert.False(renderer.IsVisible);

        renderer.Mesh = new Mesh().Box(Vector3.Zero, Vector3.One, Color.White);
        Assert.True(renderer.IsVisible);

        // Values above 1 are clamped when stored, so 1.5 reads back as 1, which is fully
        // dissolved.
        renderer.Properties.Dissolve = 1.5f;
        Assert.Equal(1f, renderer.Properties.Dissolve);
        Assert.False(renderer.IsVisible);
        renderer.Properties.Dissolve = 0.5f;
        Assert.True(renderer.IsVisible);

        renderer.Transparent = true;
        renderer.Alpha = 0f;
        Assert.False(renderer.IsVisible);
        // Restoring a visible alpha leaves destruction as the only reason for the last check to be
        // false, and that check needs no frame.
        renderer.Alpha = 0.3f;

        scene.Destroy(renderer.GameObject);
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void Mesh_bounds_cover_offset_scaled_and_rotated_parts()
    {
        var mesh = new Mesh()
            .Box(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 1f), Color.White)
            .Box(new Vector3(3f, 0f, 0f), new Vector3(2f, 1f, 1f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f))
            .Plane(new Vector3(0f, -1f, 0f), 4f, 4f, Color.White);

        // The quarter turn swaps the second box's X and Z sizes, so it spans X 2.5 to 3.5;
        // unrotated it would reach 4. The plane sets the X minimum, both Z limits and the lowest Y
        // of -1, and the first box sets the top at 0.5 + 0.5 = 1.
        var (min, max) = mesh.Bounds();

        Assert.Equal(-2f, min.X, 4);
        Assert.Equal(3.5f, max.X, 4);
        Assert.Equal(-1f, min.Y, 4);
        Assert.Equal(1f, max.Y, 4);
        Assert.Equal(-2f, min.Z, 4);
        Assert.Equal(2f, max.Z, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.Box(Vector3.Zero, new Vector3(-1f, 1f, 1f), Color.White));
    }
}
