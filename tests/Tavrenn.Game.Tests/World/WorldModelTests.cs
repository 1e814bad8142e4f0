/*
 * Builds world models by name and checks their renderers, bounds, tap boxes, shadows and the
 * opening of their lids and doors. Tests of a model alone use Add, which puts a WorldModel on an
 * object in an otherwise empty scene, while the two task object tests boot a WorldFixture because
 * opening there follows from the blocker's progress. Opening is read from OpenAmount, which is 0
 * when closed and 1 when fully open.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

public class WorldModelTests
{
    /// <summary>
    /// Each registered name becomes a case, so a model added to WorldModels.Names is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<string> Names => new(WorldModels.Names);

    /// <summary>Footprint the level layout relies on: width (X) and depth (Z) within 25 % of these metres.</summary>
    public static TheoryData<string, float, float> Sizes => new()
    {
        { WorldModels.Crate, 1.1f, 1f },
        { WorldModels.House, 6.3f, 5.3f },
        { WorldModels.Toolbox, 0.7f, 0.4f },
        { WorldModels.CarWreck, 4f, 1.8f },
        { WorldModels.Cage, 1.8f, 1.8f },
        { WorldModels.GroundYard, 20f, 20f },
    };

    /// <summary>Each moving part and the way its free end goes when opened: lids up, doors out towards the camera (-Z).</summary>
    public static TheoryData<string, string, bool> OpeningParts => new()
    {
        { WorldModels.Crate, WorldModels.LidPart, true },
        { WorldModels.Toolbox, WorldModels.LidPart, true },
        { WorldModels.Barrel, WorldModels.LidPart, true },
        { WorldModels.House, WorldModels.DoorPart, false },
        { WorldModels.Shed, WorldModels.DoorPart, false },
        { WorldModels.CarWreck, WorldModels.DoorPart, false },
        { WorldModels.Cage, WorldModels.CageDoorPart, false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_model_name_builds_renderers_a_shadow_and_its_tap_box(string name)
    {
        var scene = new Scene(seed: 1);
        var model = Add(scene, name);

        var renderers = model.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, renderer => Assert.True(renderer.IsVisible));
        var (min, max) = model.Shape!.Bounds();
        var collider = model.GetComponent<BoxCollider>();
        if (model.Shape.IsTappable)
        {
            Assert.NotNull(collider);
            Assert.Equal(WorldModel.TapLayer, model.GameObject.Layer);
            // Exact equality holds the tap box to the shape's own bounds; a margin added around
            // the collider would fail here.
            Assert.Equal(max - min, collider!.Size);
            Assert.NotNull(model.GetComponent<OutlineHighlighter>());
        }
        else
        {
            Assert.Null(collider);
        }

        // Comparing the flag with the presence of the component checks both directions: a missing
        // shadow fails, and so does one on a shape that should cast none. The obstacle check below
        // works the same way.
        Assert.Equal(model.Shape.CastsShadow, model.GameObject.GetComponentInChildren<BlobShadow>() is not null);
        Assert.Equal(model.Shape.IsObstacle, model.GameObject.GetComponentInChildren<NavObstacle>() is not null);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Models_have_real_world_sizes(string name, float width, float depth)
    {
        var (min, max) = WorldModels.Create(name)!.Bounds();
        // For the crate's 1.1 m width this accepts 0.825 to 1.375 m.
        Assert.InRange(max.X - min.X, width * 0.75f, width * 1.25f);
        Assert.InRange(max.Z - min.Z, depth * 0.75f, depth * 1.25f);
    }

    [Fact]
    public void An_unknown_name_builds_nothing_and_says_so()
    {
        var scene = new Scene(seed: 1);
        var model = Add(scene, "Spaceship");

        Assert.Null(model.Shape);
        Assert.Empty(model.GameObject.GetComponentsInChildren<MeshRenderer>());
        Assert.Contains(scene.Log.Entries, entry => entry.Message.Contains("Unknown world model 'Spaceship'", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(OpeningParts))]
    public void The_unlock_clip_opens_the_moving_part_the_right_way(string name, string partName, bool opensUpwards)
    {
        var scene = new Scene(seed: 1);
        var model = Add(scene, name);
        var part = model.GetPart(partName)!;
        var freeEnd = FreeEdge(model.Shape!, partName);
        // The free end is a point in the part's local space, so its closed world position must be
        // taken before the clip moves the part. The same local point is transformed again
        // afterwards, and the difference is the movement.
        var closed = part.TransformPoint(freeEnd);

        Assert.True(model.Animation!.Play(WorldModel.UnlockClipName));
        // The clip's length is not read; 120 steps have to be enough for OpenAmount to reach
        // exactly 1.
        for (var i = 0; i < 120; i++)
        {
            scene.Tick(TestLevel.Step);
        }

        var open = part.TransformPoint(freeEnd);
        Assert.Equal(1f, model.OpenAmount);
        if (opensUpwards)
        {
            Assert.True(open.Y > closed.Y + 0.1f, $"{name} lid goes from {closed} to {open}");
        }
        else
        {
            Assert.True(open.Z < closed.Z - 0.3f, $"{name} door goes from {closed} to {open}");
        }
    }

    [Fact]
    public void A_task_object_released_without_its_own_animation_opens_its_model()
    {
        var world = new WorldFixture();
        var box = world.Create<Buffer>("Box", Vector3.Zero, workingTime: 1f);
        var model = box.GameObject.AddComponent(new WorldModel { model = WorldModels.Crate });
        // Create only assembles the object, so Setup is called here, after the model has been
        // added. The frame that follows shows that an unfinished blocker leaves the model closed.
        box.Setup();
        world.Frames(1);
        Assert.Equal(0f, model.OpenAmount);

        // The blocker asks for 1 of working time and no resources, so this single step completes
        // it. The 90 frames then give the clip time to finish.
        box.Blocker!.IncreaseWorkingProgress(1f);
        world.Frames(90);

        Assert.Equal(1f, model.OpenAmount);
    }

    [Fact]
    public void A_task_object_released_before_the_load_shows_open_at_once()
    {
        var world = new WorldFixture();
        // The saved progress must be stored before Setup, under the same id that Create receives.
        // A current time of 1 against a target of 1 means the work is already done.
        world.PlayerDB.objectsDataById["Box"] = new BufferData
        {
            blockerData = new BlockerData { targetWorkingTime = 1f, currentWorkingTime = 1f },
        };
        var box = world.Create<Buffer>("Box", Vector3.Zero, workingTime: 1f);
        var model = box.GameObject.AddComponent(new WorldModel { model = WorldModels.Crate });
        box.Setup();

        world.Frames(1);

        Assert.Equal(1f, model.OpenAmount);
        // Together with the single frame above, this tells a model placed open from one still
        // playing its unlock clip.
        Assert.False(model.Animation!.IsPlaying);
    }

    [Fact]
    public void Scenery_of_a_tappable_kind_does_not_catch_taps()
    {
        var scene = new Scene(seed: 1);
        var model = Add(scene, WorldModels.Barrel);

        scene.Tick(TestLevel.Step);

        // The box still exists, as the tap box test requires for tappable shapes, but after a tick
        // it is disabled because no task object shares the object.
        Assert.False(model.GetComponent<BoxCollider>()!.Enabled);
    }

    private static WorldModel Add(Scene scene, string name)
    {
        var go = scene.CreateObject(name);
        // The name is set before the component is added, since callers read the shape and its
        // components straight afterwards without a tick.
        var model = new WorldModel { model = name };
        return go.AddComponent(model);
    }

    /// <summary>The bottom corner of the part farthest across from its hinge (the part's origin): its free edge.</summary>
    private static Vector3 FreeEdge(WorldModelShape shape, string partName)
    {
        // Single throws unless exactly one piece has this name, so a renamed part fails here
        // rather than giving a wrong edge.
        var (min, max) = shape.Pieces.Single(p => p.Name == partName).Mesh.Bounds();
        var best = Vector3.Zero;
        for (var corner = 0; corner < 4; corner++)
        {
            // Bit 0 of the counter picks the X side and bit 1 the Z side: corner 2 is min.X with
            // max.Z.
            var point = new Vector3((corner & 1) == 0 ? min.X : max.X, min.Y, (corner & 2) == 0 ? min.Z : max.Z);
            // Squared horizontal distance from the hinge is enough for comparing. For a door with
            // X 0 to 1 and Z -0.05 to 0.05, corners 1 and 3 tie at 1.0025, and the strict
            // comparison keeps corner 1.
            if ((point.X * point.X) + (point.Z * point.Z) > (best.X * best.X) + (best.Z * best.Z))
            {
                best = point;
            }
        }

        return best;
    }
}
