/*
 * Fills a scene with a fixed arrangement of world models under an orthographic camera, either at
 * rest or partway through a reveal. Build places the models through Model, which returns the new
 * object so that the crate, toolbox and cage can be kept for later steps. Those three go to
 * Outline and, when revealing, are also told to play their unlock clip while the fog is partly
 * dissolved. Both steps look up components on the objects, so they must come after Model.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.VisualTests;

/// <summary>
/// The world object models in a small yard beside a street sector under fog; in the reveal variant
/// the fog is burning away and the crate, toolbox and cage are opening.
/// </summary>
public static class WorldPreviewScene
{
    public static void Build(Scene scene, bool revealing)
    {
        var rig = scene.Camera;
        rig.Projection = CameraProjection.Orthographic;
        rig.Rotation = MathUtil.Euler(50f, 45f, 0f);
        rig.OrthographicSize = 12f;
        // Steps back 60 units from the yard point (3, 0, 3) along the rotated Z axis, which keeps
        // that point on the view's centre line. The rotation is read here, so it must be set
        // first. With an orthographic projection the distance doesn't change how large things
        // look; OrthographicSize does.
        rig.Position = new Vector3(3f, 0f, 3f) - (Vector3.Transform(Vector3.UnitZ, rig.Rotation) * 60f);

        var level = scene.CreateObject("Level");
        Model(scene, level, WorldModels.GroundYard, new Vector3(0f, 0f, 0f), 0f);
        Model(scene, level, WorldModels.House, new Vector3(-4f, 0f, 4f), 0f);
        Model(scene, level, WorldModels.Campfire, new Vector3(2f, 0f, 0f), 0f);
        Model(scene, level, WorldModels.PlankPile, new Vector3(-3f, 0f, -3f), 20f);
        Model(scene, level, WorldModels.BrickRubble, new Vector3(0f, 0f, -5f), 0f);
        Model(scene, level, WorldModels.ScrapHeap, new Vector3(5f, 0f, -5f), 0f);
        Model(scene, level, WorldModels.Workbench, new Vector3(1.5f, 0f, 4.5f), 0f);
        Model(scene, level, WorldModels.Barrel, new Vector3(3f, 0f, 4.8f), 0f);
        Model(scene, level, WorldModels.Tree, new Vector3(-8f, 0f, -7f), 0f);
        Model(scene, level, WorldModels.Tree, new Vector3(-8.5f, 0f, 8f), 0f);
        Model(scene, level, WorldModels.DeadTree, new Vector3(7.5f, 0f, 7.5f), 0f);
        Model(scene, level, WorldModels.Rock, new Vector3(-6.5f, 0f, 0f), 0f);
        Model(scene, level, WorldModels.FallenTree, new Vector3(-1f, 0f, -8f), 10f);
        Model(scene, level, WorldModels.Shed, new Vector3(-8f, 0f, -2.5f), 90f);
        Model(scene, level, WorldModels.Truck, new Vector3(6f, 0f, 1.5f), 90f);
        // Sections 3 units apart land at x = -7.5, -4.5, -1.5, 1.5 and 4.5.
        for (var i = 0; i < 5; i++)
        {
            Model(scene, level, WorldModels.Fence, new Vector3(-7.5f + (i * 3f), 0f, 9.8f), 0f);
        }

        var crate = Model(scene, level, WorldModels.Crate, new Vector3(-0.5f, 0f, -1.5f), -15f);
        var toolbox = Model(scene, level, WorldModels.Toolbox, new Vector3(0.6f, 0f, -2.6f), 10f);
        var cage = Model(scene, level, WorldModels.Cage, new Vector3(3.5f, 0f, -2f), 0f);
        // Parented to the cage, not the level, so the figure moves with the cage.
        var survivor = scene.CreateObject("Survivor", cage.Transform);
        survivor.AddComponent<MeshRenderer>().Mesh = new Mesh("Survivor")
            .Cylinder(new Vector3(0f, 0.55f, 0f), 0.45f, 0.9f, Color.FromHex("#3F6FA8"))
            .Sphere(new Vector3(0f, 1.25f, 0f), 0.42f, Color.FromHex("#E8B990"))
            .Box(new Vector3(0f, 0.2f, 0f), new Vector3(0.4f, 0.4f, 0.3f), Color.FromHex("#4A4C50"));
        Outline(crate, Color.FromHex("#FFFFFF"));
        Outline(toolbox, Color.FromHex("#FFFFFF"));
        Outline(cage, Color.FromHex("#FFC21A"));

        // The locked street beyond the fence, and its fog.
        var street = scene.CreateObject("Street", level.Transform);
        // Street models are placed relative to this offset: the wreck at local z 1.5 ends up at z
        // 17.5 within the level.
        street.Transform.LocalPosition = new Vector3(0f, 0f, 16f);
        Model(scene, street, WorldModels.GroundStreet, Vector3.Zero, 0f);
        Model(scene, street, WorldModels.CarBarrier, new Vector3(-3f, 0f, 0f), 0f);
        Model(scene, street, WorldModels.CarWreck, new Vector3(5f, 0f, 1.5f), 15f);
        var fogObject = scene.CreateObject("Fog", street.Transform);
        fogObject.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        var fog = fogObject.AddComponent(new FogRegion { size = new Vector3(22f, 2.5f, 11f), });
        if (!revealing)
        {
            return;
        }

        // Caught halfway through the dissolve, whatever the host's frame times are.
        fog.SetDissolve(0.55f);
        // An object added to this list needs a WorldModel whose Animation is not null, or the call
        // throws.
        foreach (var opened in new[] { crate, toolbox, cage })
        {
            opened.GetComponent<WorldModel>()!.Animation!.Play(WorldModel.UnlockClipName);
        }
    }

    private static GameObject Model(Scene scene, GameObject parent, string name, Vector3 position, float yaw)
    {
        var gameObject = scene.CreateObject(name, parent.Transform);
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // The name serves twice, as the object's name and as the model to show.
        gameObject.AddComponent(new WorldModel { model = name });
        return gameObject;
    }

    private static void Outline(GameObject gameObject, Color color)
    {
        // Nothing here adds the highlighter, so the object must already have one; a null result
        // would throw on the next line.
        var outline = gameObject.GetComponent<OutlineHighlighter>()!;
        outline.Color = color;
        outline.IsOn = true;
    }
}
