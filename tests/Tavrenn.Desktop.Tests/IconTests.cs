/*
 * Checks the icon catalogue and the camera that photographs models for it. The catalogue test
 * registers two names, then one again, and reads order, mesh, sprite name and version back from
 * the same instance. The framing test takes each model's bounding box through the view and
 * projection that IconRenderer.Frame returns, so it needs no window or drawn picture.
 */
using System.Numerics;
using Tavrenn.Engine;
using Tavrenn.VisualTests;

namespace Tavrenn.Desktop.Tests;

public class IconTests
{
    [Fact]
    public void Registering_a_name_again_replaces_its_model_in_place_and_marks_a_change()
    {
        var catalog = new IconCatalog();
        var wood = new Mesh("Wood");
        var stone = new Mesh("Stone");
        catalog.Register("Wood", wood);
        catalog.Register("Stone", stone);
        var before = catalog.Version;
        var newWood = new Mesh("Wood2");

        catalog.Register("Wood", newWood);

        Assert.Equal(["Wood", "Stone"], catalog.Entries.Select(e => e.Name));
        Assert.Same(newWood, catalog.Entries[0].Mesh);
        Assert.Equal("icon:Wood", catalog.Entries[0].SpriteName);
        Assert.Equal(IconCatalog.SpriteFor("Wood").Name, catalog.Entries[0].SpriteName);
        Assert.True(catalog.Version > before);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_icon_needs_a_name(string name)
    {
        Assert.Throws<ArgumentException>(() => new IconCatalog().Register(name, new Mesh()));
    }

    public static TheoryData<string, Mesh> Models => new()
    {
        { "a tall thin post off the origin", new Mesh().Box(new Vector3(3f, 2f, -1f), new Vector3(0.2f, 4f, 0.2f), Color.White) },
        { "a wide flat slab", new Mesh().Box(Vector3.Zero, new Vector3(6f, 0.3f, 2f), Color.White) },
        { "the crate", Meshes.Crate() },
        { "a small sphere", new Mesh().Sphere(new Vector3(0f, 0.1f, 0f), 0.2f, Color.White) },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void An_icon_frames_the_whole_model_filling_the_picture(string what, Mesh mesh)
    {
        var (view, projection) = IconRenderer.Frame(mesh);
        var (min, max) = mesh.Bounds();
        var reach = 0f;
        // The three low bits of the counter pick min or max per axis: corner 5 is binary 101, so
        // max X, min Y, max Z.
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            // Row vectors go through the view first, then the projection. The bounds below are
            // compared without dividing by W, so they rely on a projection that leaves W at 1.
            var clip = Vector4.Transform(new Vector4(p, 1f), view * projection);
            Assert.True(MathF.Abs(clip.X) <= 1f && MathF.Abs(clip.Y) <= 1f && MathF.Abs(clip.Z) < 1f, $"{what}: corner {corner} is outside the picture at {clip}");
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(clip.X), MathF.Abs(clip.Y)));
        }

        // Fitting inside is not enough, since a tiny model would pass too; the farthest corner
        // must come within 15% of an edge.
        Assert.True(reach > 0.85f, $"{what}: the model fills only {reach:P0} of the picture");
    }
}
