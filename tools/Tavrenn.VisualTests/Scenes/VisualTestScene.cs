/*
 * Builds the fixed scene whose picture is checked, and defines the camera view that
 * UnitsPreviewScene uses too. Build places the camera, hangs the models under one Level object
 * through Add, and finishes with VisualTestHud, which needs the crate's transform for its floating
 * label. Add gives an object its mesh and position, and Shadow puts a soft blob under it where
 * wanted. The public colours and positions are used for the layout itself, so they always describe
 * what is really placed.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.VisualTests;

/// <summary>
/// One of every drawable thing, arranged like a small corner of the game: a yard with a cabin, trees,
/// an outlined crate, a fog bank half burnt away, a campfire's sparks, and the UI over it. The window
/// tests check pixels of it, so the places and colours below are fixed.
/// </summary>
public static class VisualTestScene
{
    public static readonly Color GroundColor = Color.FromHex("#6E9A4E");
    public static readonly Color OutlineColor = Color.FromHex("#FFC21A");
    public static readonly Vector3 CratePosition = new(2.2f, 0f, -1.2f);
    public static readonly Vector3 FogPosition = new(-3.5f, 0f, 3f);
    public static readonly Vector3 CampfirePosition = new(0.6f, 0f, 1.6f);

    public static void Build(Scene scene)
    {
        PlaceCamera(scene.Camera, Vector3.Zero);
        var level = scene.CreateObject("Level");
        // The dirt lies 0.005 above the grass, because two planes at the same height would
        // flicker. The ground casts no shadow, having nothing below it to receive one.
        Add(scene, level, "Ground", Vector3.Zero, new Mesh("Ground")
            .Plane(Vector3.Zero, 60f, 60f, GroundColor)
            .Plane(new Vector3(0.6f, 0.005f, 0.4f), 7f, 6f, Color.FromHex("#B59B6E")), castsShadow: false);

        var cabin = Add(scene, level, "Cabin", new Vector3(-1.8f, 0f, -0.6f), Meshes.Cabin());
        cabin.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        Shadow(cabin, 2.4f);

        Tree(scene, level, new Vector3(-5.5f, 0f, -1.5f), 1.1f);
        Tree(scene, level, new Vector3(4.2f, 0f, 2.8f), 0.9f);
        Tree(scene, level, new Vector3(5.4f, 0f, -3.2f), 1.2f);
        Tree(scene, level, new Vector3(-2.4f, 0f, -4.6f), 1f);

        var crate = Add(scene, level, "Crate", CratePosition, Meshes.Crate());
        crate.Transform.LocalEulerAngles = new Vector3(0f, -15f, 0f);
        Shadow(crate, 0.8f);
        var outline = crate.AddComponent<OutlineHighlighter>();
        outline.Color = OutlineColor;
        outline.Width = 4f;

        // Placed relative to the crate, so moving CratePosition takes the barrel along and keeps
        // the gap between them.
        var barrel = Add(scene, level, "Barrel", CratePosition + new Vector3(1.1f, 0f, 0.4f), Meshes.Barrel());
        Shadow(barrel, 0.5f);

        var fog = Add(scene, level, "Fog", FogPosition, Meshes.FogBank());
        var fogRenderer = fog.GetComponent<MeshRenderer>()!;
        // Half dissolved, so that both the remaining fog and the coloured burning edge are in the
        // picture at once.
        fogRenderer.Properties.Dissolve = 0.5f;
        fogRenderer.Properties.DissolveEdgeColor = Color.FromHex("#FFE7A8");
        fogRenderer.CastsShadow = false;
        fogRenderer.Transparent = true;
        fogRenderer.Alpha = 0.92f;

        var campfire = Add(scene, level, "Campfire", CampfirePosition, Meshes.Campfire());
        var sparks = scene.CreateObject("Sparks", campfire.Transform);
        // Local to the campfire, so the sparks start 0.35 above its base and follow it when
        // CampfirePosition changes.
        sparks.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var effect = new ParticleEffect
        {
            Emission = ParticleEmission.Continuous,
            Count = 60,
            Duration = 2f,
            Loop = true,
            ParticleLifetime = 0.9f,
            Speed = 2.2f,
            Spread = 0.25f,
            Size = 0.24f,
            Gravity = -0.6f,
            StartColor = Color.FromHex("#FFD36A"),
            EndColor = Color.FromHex("#FF5A1F00"),
            PlayOnEnable = true,
        };
        // Attached only once all its values are set: with PlayOnEnable it may start as soon as it
        // is added.
        sparks.AddComponent(effect);
        VisualTestHud.Build(scene, crate.Transform);
    }

    /// <summary>The game's view: orthographic, 50° down, turned 45°, looking at <paramref name="target"/>.</summary>
    public static void PlaceCamera(CameraRig rig, Vector3 target)
    {
        // The projection is orthographic, so the distance used for the position below does not
        // change how large things look; OrthographicSize alone does that.
        rig.Projection = CameraProjection.Orthographic;
        rig.Rotation = MathUtil.Euler(50f, 45f, 0f);
        rig.OrthographicSize = 6.5f;
        // Steps back 40 units against the view direction, so the rotation has to be set first. For
        // a target at the origin this gives about (−18.2, 30.6, −18.2).
        rig.Position = target - (Vector3.Transform(Vector3.UnitZ, rig.Rotation) * 40f);
    }

    private static GameObject Add(Scene scene, GameObject parent, string name, Vector3 position, Mesh mesh, bool castsShadow = true)
    {
        var gameObject = scene.CreateObject(name, parent.Transform);
        gameObject.Transform.LocalPosition = position;
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastsShadow = castsShadow;
        return gameObject;
    }

    private static void Shadow(GameObject gameObject, float radius)
    {
        var shadow = gameObject.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.Opacity = 0.5f;
    }

    /// <summary>
    /// The blob radius is multiplied by the same scale as the model, so a tree at 1.2 gets 1.32 and
    /// the shadow keeps its proportion to the crown.
    /// </summary>
    private static void Tree(Scene scene, GameObject level, Vector3 position, float scale)
    {
        var tree = Add(scene, level, "Tree", position, Meshes.Tree());
        tree.Transform.LocalScale = new Vector3(scale);
        Shadow(tree, 1.1f * scale);
    }
}
