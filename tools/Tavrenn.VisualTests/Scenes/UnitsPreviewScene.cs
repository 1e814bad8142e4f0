/*
 * Composes a still picture of the yard: Build places the camera, sets up the managers the figures
 * and storage rely on, then adds ground, props and survivors. Positions go through OnScreen and
 * turns through Facing, both tied to the 45° yaw that VisualTestScene.PlaceCamera gives the
 * camera, so a change there shifts the whole layout. Survivor returns a unit that is already set
 * up, and Work, Walking and Carrying then pose or load it. The managers must be set up before the
 * first Carrying call, which takes its items from ResourcesManager.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.VisualTests;

/// <summary>
/// A corner of the yard to look at the survivors: the storage with its piles, the five kinds standing,
/// chatting, walking, working with their tools, carrying a stacked backpack and a crate, one in the hazard
/// suit; at the game's camera distance.
/// </summary>
public static class UnitsPreviewScene
{
    /// <summary>
    /// Replaces the 6.5 that PlaceCamera sets, so the view takes in about 1.5 times as much in each
    /// direction.
    /// </summary>
    private const float PreviewSize = 10f;
    /// <summary>
    /// Multiplies OnScreen offsets but not model sizes: raising it moves things apart without
    /// enlarging them. OnScreen(1, 0) gives 0.5 + 0.707 × 1.45 ≈ 1.53 for X and 0.5 − 1.03 ≈ −0.53
    /// for Z.
    /// </summary>
    private const float Spread = 1.45f;
    private static readonly Vector3 Center = new(0.5f, 0f, 0.5f);
    private static readonly Color Grass = Color.FromHex("#6E9A4E");
    private static readonly Color Dirt = Color.FromHex("#B59B6E");

    public static void Build(Scene scene)
    {
        VisualTestScene.PlaceCamera(scene.Camera, Center);
        // Must follow PlaceCamera, which writes its own orthographic size.
        scene.Camera.OrthographicSize = PreviewSize;
        var level = scene.CreateObject("Level");
        var mediator = level.AddComponent<Mediator>();
        var playerDB = new PlayerDB();
        mediator.Add(playerDB);
        var templates = new SerializableDictionary<ResourceType, Prefab>();
        // Unknown is left out, so asking this config for a template of that kind finds no entry.
        foreach (var kind in Enum.GetValues<ResourceType>().Where(kind => kind != ResourceType.Unknown))
        {
            templates.Add(kind, ResourceTemplates.Create(kind));
        }

        // The configs are assigned, and the player data added to the mediator, before any manager
        // runs its Setup. Keep that order, and the order of the three Setup calls, when adding
        // another manager.
        level.AddComponent<ConfigsManager>().Assign(new ConfigSet { new ResourcesConfig { ResourcesTemplates = templates } });
        var pooling = level.AddComponent<PoolingManager>();
        var resources = level.AddComponent<ResourcesManager>();
        var storages = level.AddComponent<StoragesManager>();
        pooling.Setup();
        resources.Setup();
        storages.Setup();

        Ground(scene, level.Transform);
        var floor = scene.CreateObject("Walkable", level.Transform).AddComponent<NavRegion>();
        floor.Size = new Vector2(40f, 40f);

        var wallet = new (ResourceType Kind, int Amount)[]
        {
            (ResourceType.Brick, 14), (ResourceType.Cable, 6), (ResourceType.Egg, 9), (ResourceType.Fuel, 4),
            (ResourceType.Dynamite, 7), (ResourceType.Wood, 24), (ResourceType.Scrap, 11),
        };
        // Written before the storage is instantiated and set up, so the amounts are already there
        // when its Setup runs.
        foreach (var (kind, amount) in wallet)
        {
            playerDB.resources[kind] = amount;
        }

        var storage = StorageTemplates.CreateYardStorage().Instantiate(scene, level.Transform, OnScreen(-0.5f, 3.2f), Facing(0f));
        storage.GetComponent<Storage>()!.Setup();

        Prop(scene, level.Transform, Meshes.Cabin(), OnScreen(-9f, 2.5f), Facing(-30f), 2.4f);
        Prop(scene, level.Transform, Meshes.Tree(), OnScreen(7.5f, 4.5f), Facing(0f), 1.1f);
        Prop(scene, level.Transform, Meshes.Tree(), OnScreen(-6.5f, 6f), Facing(0f), 1.2f);
        Prop(scene, level.Transform, Meshes.Tree(), OnScreen(9f, -3.5f), Facing(0f), 1f);
        var chopped = Prop(scene, level.Transform, Meshes.Tree(), OnScreen(5.6f, 1.2f), Facing(0f), 0.8f);
        // Scales the model after Prop has placed it. The origin is at the trunk's foot, so the
        // tree shrinks towards the ground and does not float.
        chopped.Transform.LocalScale = new Vector3(0.75f);
        Prop(scene, level.Transform, Meshes.Campfire(), OnScreen(-4.6f, -0.4f), Facing(0f), 0.6f);
        Prop(scene, level.Transform, Meshes.Barrel(), OnScreen(6.8f, 2.6f), Facing(0f), 0.5f);
        Prop(scene, level.Transform, Meshes.Crate(), OnScreen(2.9f, -1.4f), Facing(20f), 0.8f);

        var units = scene.CreateObject("Units", level.Transform).Transform;
        Survivor(scene, units, "Mara", OnScreen(-5.6f, -0.9f), Facing(-50f)).SetBool(Constants.AnimatorParameters.IsCommunication, true);
        Survivor(scene, units, "Okoye", OnScreen(-3.6f, -0.9f), Facing(50f)).SetBool(Constants.AnimatorParameters.IsCommunication, true);
        Survivor(scene, units, "Ivo", OnScreen(-4.6f, 0.6f), Facing(175f));
        Work(Survivor(scene, units, "Ivo", OnScreen(2.2f, -1.1f), Facing(-80f)), ToolType.Hammer);
        Work(Survivor(scene, units, "Bram", OnScreen(4.8f, 0.9f), Facing(-70f)), ToolType.Axe);
        Carrying(Walking(Survivor(scene, units, "Senna", OnScreen(0.8f, 0.9f), Facing(-90f))), resources, ResourceType.Wood, 6);
        Work(Survivor(scene, units, "Okoye", OnScreen(-1.8f, -2.6f), Facing(30f)), ToolType.Pickaxe);
        var hauler = Walking(Survivor(scene, units, "Bram", OnScreen(-1.6f, 0.4f), Facing(95f)));
        Carrying(hauler, resources, ResourceType.Brick, 13);
        // Kept in a variable because the suit goes on first; Work then looks up the HazardKit
        // model on the unit already dressed for it.
        var suited = Survivor(scene, units, "Senna", OnScreen(3.8f, -3.2f), Facing(-20f));
        suited.ChangeClothesToHazard(0f);
        Work(suited, ToolType.HazardKit);
        var porter = Walking(Survivor(scene, units, "Mara", OnScreen(0.6f, -2.4f), Facing(60f)));
        // The position is only a starting value, since the porter takes the crate next. A shadow
        // of 0 leaves out the blob shadow, which would make no sense under a crate held in the
        // hands.
        var cargo = Prop(scene, level.Transform, Meshes.Crate(), Vector3.Zero, Quaternion.Identity, 0f);
        porter.TakeCargo(cargo.Transform);
        // Scale and position are written after TakeCargo, so they win over any local placement it
        // makes. The crate's middle is 0.45 above its origin, or 0.19 at this scale, so the offset
        // of −0.16 leaves it about 0.03 above the holding point.
        cargo.Transform.LocalScale = new Vector3(0.42f);
        cargo.Transform.LocalPosition = new Vector3(0f, -0.16f, 0f);
        Prop(scene, level.Transform, Rubble(), OnScreen(-6.2f, -4f), Facing(0f), 0.9f);
        Work(Survivor(scene, units, "Ivo", OnScreen(-5.2f, -3.5f), Facing(-70f)), ToolType.Shovel);
        Prop(scene, level.Transform, Planks(), OnScreen(1.6f, -5.4f), Facing(15f), 0.9f);
        Work(Survivor(scene, units, "Okoye", OnScreen(0.5f, -4.9f), Facing(75f)), ToolType.Crowbar);
        Work(Survivor(scene, units, "Bram", OnScreen(2.7f, -4.6f), Facing(-120f)), ToolType.Hand);
    }

    // A point on the ground by where it shows on screen: right and up from the middle, in metres.
    private static Vector3 OnScreen(float right, float up) =>
        Center + (new Vector3((up + right) * MathF.Sqrt(0.5f), 0f, (up - right) * MathF.Sqrt(0.5f)) * Spread);

    // A turn from facing the camera: positive turns to the figure's left (the screen's right).
    private static Quaternion Facing(float degrees) => MathUtil.Euler(0f, 225f - degrees, 0f);

    /// <summary>
    /// Looks the figure up by name, and First throws when no look has that name, so a mistyped id
    /// stops the scene instead of leaving a gap. The same id may be used repeatedly, as each call
    /// instantiates another unit.
    /// </summary>
    private static Unit Survivor(Scene scene, Transform parent, string id, Vector3 position, Quaternion rotation)
    {
        var template = UnitTemplates.Create(FigureLooks.All.First(look => look.Name == id));
        var unit = template.Instantiate(scene, parent, position, rotation).GetComponent<Unit>()!;
        unit.Setup();
        unit.ActualizeBackpackCapacity(10);
        return unit;
    }

    /// <summary>
    /// Poses a unit at work. A tool without a model on the unit is no error: nothing is switched
    /// on, but the work animation still plays.
    /// </summary>
    private static void Work(Unit unit, ToolType tool)
    {
        if (unit.TryGetToolObjectByType(out var model, tool))
        {
            model!.GameObject.SetActive(true);
        }

        unit.SetBool(Constants.AnimatorParameters.IsWorking, true);
        // Enters the work state directly, at a random point of its cycle, so figures with the same
        // tool do not move in step. The draw comes from the scene's shared Random, so adding a
        // figure earlier in Build can change the phases of those after it.
        unit.Animator!.Play(UnitAnimatorController.WorkStateName(tool), 0, unit.Scene.Random.Range(0f, 1f));
    }

    /// <summary>
    /// Fetches the items one by one and picks each up before it goes into the backpack, so the load
    /// consists of real resource objects. An amount of 0 adds nothing.
    /// </summary>
    private static void Carrying(Unit unit, ResourcesManager resources, ResourceType kind, int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            var item = resources.GetResource(kind);
            item.PickUp();
            unit.Backpack.AddResource(item);
        }
    }

    // Walks on the spot, so the picture does not depend on how many frames it waits.
    private static Unit Walking(Unit unit)
    {
        unit.SetBool(Constants.AnimatorParameters.IsMove, true);
        unit.Animator!.Play(UnitAnimatorController.Walk, 0, unit.Scene.Random.Range(0f, 1f));
        return unit;
    }

    private static void Ground(Scene scene, Transform parent)
    {
        var ground = scene.CreateObject("Ground", parent);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.CastsShadow = false;
        // The three planes lie at heights 0, 0.005 and 0.01, because surfaces at the same height
        // would flicker through each other. The smallest lies under the campfire and repeats its
        // OnScreen values from Build, so move both together.
        renderer.Mesh = new Mesh("Ground")
            .Plane(Vector3.Zero, 80f, 80f, Grass)
            .Plane(new Vector3(0.5f, 0.005f, 0.5f), 24f, 24f, Dirt)
            .Plane(OnScreen(-4.6f, -0.4f) with { Y = 0.01f }, 4f, 4f, Color.FromHex("#A68A5E"));
        // The corners −11.5 and 12.5 are the edges of the dirt plane, 0.5 ± 12, so the fence
        // follows its border.
        Fence(scene, parent, new Vector3(-11.5f, 0f, -11.5f), new Vector3(12.5f, 0f, -11.5f));
        Fence(scene, parent, new Vector3(-11.5f, 0f, 12.5f), new Vector3(12.5f, 0f, 12.5f));
        Fence(scene, parent, new Vector3(-11.5f, 0f, -11.5f), new Vector3(-11.5f, 0f, 12.5f));
        Fence(scene, parent, new Vector3(12.5f, 0f, -11.5f), new Vector3(12.5f, 0f, 12.5f));
    }

    /// <summary>
    /// The mound is a flattened sphere, made with Add because it needs a different size per axis.
    /// Its centre is just above the ground, which hides the lower part, and the bricks stick out of
    /// the top.
    /// </summary>
    private static Mesh Rubble()
    {
        var brick = Color.FromHex("#A8432E");
        var mortar = Color.FromHex("#9A9188");
        return new Mesh("Rubble")
            .Add(PrimitiveKind.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.55f, 1.3f), mortar)
            .Box(new Vector3(-0.3f, 0.3f, 0.1f), new Vector3(0.5f, 0.25f, 0.3f), brick, MathUtil.Euler(10f, 20f, 15f))
            .Box(new Vector3(0.35f, 0.25f, -0.2f), new Vector3(0.45f, 0.22f, 0.28f), brick, MathUtil.Euler(-12f, -35f, 5f))
            .Box(new Vector3(0.1f, 0.42f, 0.25f), new Vector3(0.36f, 0.18f, 0.24f), Color.FromHex("#8E3624"), MathUtil.Euler(5f, 60f, -20f));
    }

    private static Mesh Planks()
    {
        var wood = Color.FromHex("#9C6B3C");
        var mesh = new Mesh("Planks");
        for (var i = 0; i < 5; i++)
        {
            // Planks lie 0.2 apart and fan out from −18° to 18°. The turned planks would cut into
            // each other, so odd ones are raised by 0.12, twice the thickness: i = 3 gives x =
            // 0.2, y = 0.2 and a turn of 9°.
            mesh.Box(new Vector3(-0.4f + (i * 0.2f), 0.08f + ((i % 2) * 0.12f), 0f), new Vector3(0.18f, 0.06f, 1.6f), i % 2 == 0 ? wood : Color.FromHex("#7E5430"), MathUtil.Euler(0f, (i * 9f) - 18f, 0f));
        }

        return mesh;
    }

    // A plank fence of posts and two rails between two corners of the yard.
    private static void Fence(Scene scene, Transform parent, Vector3 from, Vector3 to)
    {
        var post = Color.FromHex("#6B4A2B");
        var rail = Color.FromHex("#8A6236");
        var length = Vector3.Distance(from, to);
        // The mesh is built along +Z from the origin, and this yaw turns +Z towards the end point.
        // From (−11.5, −11.5) to (12.5, −11.5) the differences are 24 and 0, which gives 90°.
        var yaw = MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathUtil.Rad2Deg;
        var mesh = new Mesh("Fence")
            .Box(new Vector3(0f, 0.45f, length * 0.5f), new Vector3(0.06f, 0.1f, length), rail)
            .Box(new Vector3(0f, 0.85f, length * 0.5f), new Vector3(0.06f, 0.1f, length), rail);
        // The extra 0.01 keeps the end post when the computed length comes out slightly short. A
        // length of 24 gives 13 posts; a length that is not a multiple of 2 would leave the far
        // end without one.
        for (var z = 0f; z <= length + 0.01f; z += 2f)
        {
            mesh.Box(new Vector3(0f, 0.55f, z), new Vector3(0.14f, 1.1f, 0.14f), post);
        }

        Prop(scene, parent, mesh, from, MathUtil.Euler(0f, yaw, 0f), 0f);
    }

    /// <summary>
    /// Names the object after its mesh and returns it, so the caller can rescale it or hand it over
    /// as cargo. The shadow value is a radius, and 0 or less means no blob shadow.
    /// </summary>
    private static GameObject Prop(Scene scene, Transform parent, Mesh mesh, Vector3 position, Quaternion rotation, float shadow)
    {
        var prop = scene.CreateObject(mesh.Name, parent);
        prop.Transform.SetPositionAndRotation(position, rotation);
        prop.AddComponent<MeshRenderer>().Mesh = mesh;
        if (shadow > 0f)
        {
            prop.AddComponent<BlobShadow>().Radius = shadow;
        }

        return prop;
    }
}
