/*
 * Defines the hen prefab and its mesh. Create builds the mesh, its bounds and the animator
 * controller once, and the prefab's function captures them, so hens spawned from it share all
 * three. The root carries collider, agent, animator and Hen, while the visible body is a child
 * that HenPose moves.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The hen template ("Hen"): a small white bird that the farm makes one per level.</summary>
[CodeTemplates]
public static class HenTemplates
{
    public const string HenName = "Hen";

    /// <summary>The layer of things a tap on the map hurries or collects (the resources' layer).</summary>
    public const int MapTapLayer = 8;

    public static void Register(TemplateRegistry registry) => registry.Add(Create());

    public static Prefab Create()
    {
        var body = HenMesh();
        var controller = HenAnimatorController.Create();
        var (min, max) = body.Bounds();
        return new Prefab(HenName, scene =>
        {
            var root = scene.CreateObject(HenName);
            root.Layer = MapTapLayer;
            var collider = root.AddComponent<BoxCollider>();
            collider.Center = (min + max) * 0.5f;
            // Enlarged by 1.3 about the same centre to make a small bird easier to tap; a height
            // of 0.65 becomes 0.845.
            collider.Size = (max - min) * 1.3f;
            var agent = root.AddComponent<NavAgent>();
            agent.Speed = 1.6f;
            agent.Radius = 0.2f;
            agent.StoppingDistance = 0.1f;
            agent.AvoidancePriority = 90;
            // The agent starts switched off, and nothing in this template switches it on.
            agent.Enabled = false;
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            var events = root.AddComponent<AnimatorEventsListener>();
            // A separate child, because HenPose overwrites its local position and rotation every
            // frame; the collider and agent on the root stay still.
            var model = scene.CreateObject("Body", root.Transform);
            model.AddComponent<MeshRenderer>().Mesh = body;
            model.AddComponent<BlobShadow>().Radius = 0.3f;
            // Hangs from the root, not the body, so bobbing and crouching do not shift it.
            var eggPoint = scene.CreateObject("EggPoint", root.Transform).Transform;
            eggPoint.LocalPosition = new Vector3(0f, 0.05f, -0.25f);
            root.AddComponent(new Hen
            {
                agent = agent,
                animator = animator,
                animatorEventsListener = events,
                eggProductionPoint = eggPoint,
            });
            // HenPose looks for the Animator on its own object in Awake, so it belongs on the
            // root, after the Animator.
            root.AddComponent<HenPose>().body = model.Transform;
            return root;
        });
    }

    private static Mesh HenMesh()
    {
        var white = Color.FromHex("#F2EEE4");
        var red = Color.FromHex("#C8322B");
        var beak = Color.FromHex("#E8A33A");
        return new Mesh(HenName)
            .Sphere(new Vector3(0f, 0.28f, -0.02f), 0.36f, white)
            .Sphere(new Vector3(0f, 0.3f, -0.2f), 0.22f, Color.FromHex("#E6E0D2"))
            .Sphere(new Vector3(0f, 0.48f, 0.14f), 0.2f, white)
            .Box(new Vector3(0f, 0.6f, 0.14f), new Vector3(0.04f, 0.08f, 0.12f), red)
            .Box(new Vector3(0f, 0.42f, 0.2f), new Vector3(0.04f, 0.06f, 0.04f), red)
            .Cone(new Vector3(0f, 0.47f, 0.26f), 0.06f, 0.08f, beak)
            .Box(new Vector3(-0.06f, 0.06f, 0f), new Vector3(0.03f, 0.14f, 0.03f), beak)
            .Box(new Vector3(0.06f, 0.06f, 0f), new Vector3(0.03f, 0.14f, 0.03f), beak);
    }
}
