/*
 * Turns one FigureLook into any number of survivors. The constructor makes the meshes and tool
 * models once, and each Build call creates fresh scene objects and components that refer to them.
 * Build works from the root down, since a node needs its parent's transform: figure, hips, legs,
 * torso, arms, head. On the way it hands joints to FigurePose and clothing to UnitClothesHandler,
 * and at the end it ties the parts together in Unit.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Builds a survivor's object tree: the jointed figure in the kind's clothes with a hazard suit laid out
/// beside them (switched off), hair or hat, backpack with the root its items stack on, cargo point, one
/// hidden tool per kind in the right hand, shadow, outline, animator and pose. The meshes are shared by
/// every unit built from one builder.
/// </summary>
public sealed class FigureBuilder
{
    private readonly FigureLook look;
    /// <summary>
    /// One controller per builder, assigned to the Animator of each figure it builds.
    /// </summary>
    private readonly AnimatorController controller = UnitAnimatorController.Create();
    private readonly Mesh hips;
    private readonly Mesh leg;
    private readonly Mesh shirt;
    private readonly Mesh sleeve;
    private readonly Mesh head;
    private readonly Mesh headwear;
    private readonly Mesh backpack;
    /// <summary>
    /// The hazard meshes take nothing from the look, so they can be made in field initialisers; the
    /// everyday clothes have to wait for the constructor's argument.
    /// </summary>
    private readonly Mesh hazardHips = FigureModels.HazardHips();
    private readonly Mesh hazardLeg = FigureModels.HazardLeg();
    private readonly Mesh hazardTop = FigureModels.HazardTop();
    private readonly Mesh hazardSleeve = FigureModels.HazardSleeve();
    private readonly Mesh hazardHood = FigureModels.HazardHood();
    private readonly List<ToolModel> tools = new();

    public FigureBuilder(FigureLook look)
    {
        this.look = look;
        hips = FigureModels.Hips(look.Trousers, look.Shoes);
        leg = FigureModels.Leg(look.Trousers, look.Shoes);
        shirt = FigureModels.Shirt(look);
        sleeve = FigureModels.Sleeve(look.Shirt, look.ShirtTrim, look.Skin);
        head = FigureModels.Head(look);
        headwear = FigureModels.Headwear(look);
        backpack = FigureModels.Backpack(look);
        // Each listed kind is expected to have a model. A null would be stored without complaint
        // here and only throw later, when Build reads tool.Tool.
        foreach (var kind in ToolModels.Kinds)
        {
            tools.Add(ToolModels.Create(kind)!);
        }
    }

    public FigureLook Look => look;

    /// <summary>A new survivor named after the kind, standing at the origin, its unit not yet set up.</summary>
    public GameObject Build(Scene scene, string unitId)
    {
        var root = scene.CreateObject(unitId);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var listener = root.AddComponent<AnimatorEventsListener>();
        var agent = root.AddComponent<NavAgent>();
        var shadow = root.AddComponent<BlobShadow>();
        // The shadow belongs to the root, which is not scaled, so the figure's scale has to be
        // multiplied in: 0.42 * 1.2 gives a radius of about 0.5.
        shadow.Radius = 0.42f * look.Build;
        shadow.Opacity = 0.5f;
        var outline = root.AddComponent<OutlineHighlighter>();
        outline.Width = 2f;
        outline.Color = Color.FromHex("#A8E6FF");

        // The outline is a highlight (a freshly invited survivor, a selected one), not the everyday look.
        outline.IsOn = false;

        var pose = root.AddComponent<FigurePose>();
        pose.animator = animator;
        // The look's scale goes on this child and not on the root, so joint positions below it can
        // be written in unscaled figure units while the root keeps its own scale.
        var figure = Node(scene, "Figure", root.Transform, Vector3.Zero);
        figure.LocalScale = new Vector3(look.Build);
        var hipsJoint = Node(scene, "Hips", figure, new Vector3(0f, FigureModels.HipHeight, 0f));
        pose.hips = hipsJoint;

        var legsParent = Node(scene, "Legs", hipsJoint, Vector3.Zero);
        // Everyday and hazard legs hang from the same parent and both register with the pose,
        // everyday first. The suit's joints are therefore known to the pose even while it is
        // switched off.
        LegsOutfit(scene, legsParent, "Trousers", hips, leg, pose);
        var hazardTrousers = LegsOutfit(scene, legsParent, "HazardTrousers", hazardHips, hazardLeg, pose);

        var torso = Node(scene, "Torso", hipsJoint, FigureModels.TorsoJoint);
        pose.torso = torso;
        var bodyParent = Node(scene, "Body", torso, Vector3.Zero);
        TopOutfit(scene, bodyParent, "Shirt", shirt, sleeve, pose);
        var hazardTopObject = TopOutfit(scene, bodyParent, "HazardSuit", hazardTop, hazardSleeve, pose);

        // The tools hang from a joint of their own that swings with the sleeves, so they outlast a change of clothes.
        var rightArm = Node(scene, "RightArm", torso, FigureModels.ShoulderJoint);
        // This is the third right arm in the pose's list, after the shirt's and the suit's
        // sleeves, while the left list has two. The two lists must not be read as pairs by index.
        pose.rightArms.Add(rightArm);
        // The hand lies one arm length below the shoulder joint, so tools swing at the end of the
        // arm.
        var toolHand = Node(scene, "ToolHand", rightArm, new Vector3(0f, -FigureModels.ArmLength, 0.02f));

        var headJoint = Node(scene, "Head", torso, FigureModels.NeckJoint);
        pose.head = headJoint;
        Model(scene, "Face", headJoint, head);
        var hatsParent = Node(scene, "Hats", headJoint, Vector3.Zero);
        // The object takes its name from the headwear style, so it differs from look to look.
        Model(scene, look.Headwear.ToString(), hatsParent, headwear);
        var hood = Model(scene, "HazardHood", hatsParent, hazardHood);

        Model(scene, "Backpack", torso, backpack);
        // The stacking root and the cargo point are children of the torso, not of the backpack
        // model, so they lean with the body but do not depend on that model.
        var backpackRoot = Node(scene, "BackpackRoot", torso, FigureModels.BackpackRoot);
        var cargoPoint = Node(scene, "CargoPoint", torso, FigureModels.CargoPoint);

        var clothes = root.AddComponent<UnitClothesHandler>();
        clothes.bodyPartParent = bodyParent;
        clothes.legsPartParent = legsParent;
        clothes.hatsPartParent = hatsParent;
        // Only the top object of each hazard piece is switched off and listed; its legs or sleeves
        // are its children. The everyday pieces stay on and reach the handler only through the
        // three parents.
        foreach (var hazard in new[] { hazardTrousers, hazardTopObject, hood })
        {
            hazard.SetActive(false);
            clothes.hazardClothesObjects.Add(hazard);
        }

        var pack = root.AddComponent<Backpack>();
        pack.rootPoint = backpackRoot;
        pack.columnOffset = FigureModels.BackpackColumnOffset;

        // Added last because its fields point to components and transforms made above. A new
        // reference needed by Unit must be created before this step.
        var unit = root.AddComponent<Unit>();
        unit.id = unitId;
        // Each unit gets its own UnitData. Name and portrait come from the look, while id and the
        // root's name come from unitId, so the two need not be equal.
        unit.unitData = new UnitData { unitName = look.Name, unitIcon = UnitTemplates.PortraitSpriteName(look.Name) };
        unit.animator = animator;
        unit.navMeshAgent = agent;
        unit.outline = outline;
        unit.backpack = pack;
        unit.cargoPoint = cargoPoint;
        unit.animatorEventsListener = listener;
        unit.clothesHandler = clothes;
        foreach (var tool in tools)
        {
            // The tool model is shared, but each unit gets its own tool object, filed under its
            // kind.
            unit.toolsObjectsData.Add(tool.Tool, Tool(scene, toolHand, tool));
        }

        return root;
    }

    /// <summary>
    /// The hit point is a child of the tool, so it follows the grip tilt and the arm. The tool is
    /// switched off only after it is complete, and the returned component gives access to it while
    /// hidden.
    /// </summary>
    private static WorkingTool Tool(Scene scene, Transform hand, ToolModel model)
    {
        var tool = Model(scene, model.Tool.ToString(), hand, model.Mesh);
        tool.Transform.LocalRotation = MathUtil.Euler(model.GripTilt, 0f, 0f);
        var hitPoint = Node(scene, "HitPoint", tool.Transform, model.HitPoint);
        var working = tool.AddComponent<WorkingTool>();
        working.withEffect = model.WithEffect;
        working.hitPoint = hitPoint;
        tool.SetActive(false);
        return working;
    }

    /// <summary>
    /// The hips mesh sits on the outfit object with both legs beneath it, so the returned object
    /// stands for the whole garment. HipJoint describes the right side; the left leg mirrors it by
    /// negating X and keeping Y and Z.
    /// </summary>
    private static GameObject LegsOutfit(Scene scene, Transform parent, string name, Mesh hipsMesh, Mesh legMesh, FigurePose pose)
    {
        var outfit = Model(scene, name, parent, hipsMesh);
        var left = Model(scene, "LeftLeg", outfit.Transform, legMesh);
        left.Transform.LocalPosition = FigureModels.HipJoint with { X = -FigureModels.HipJoint.X };
        var right = Model(scene, "RightLeg", outfit.Transform, legMesh);
        right.Transform.LocalPosition = FigureModels.HipJoint;
        pose.leftLegs.Add(left.Transform);
        pose.rightLegs.Add(right.Transform);
        return outfit;
    }

    /// <summary>
    /// Works as LegsOutfit does, for the torso: one sleeve mesh serves both arms, the left one
    /// placed at the mirrored ShoulderJoint. Both sleeves join the pose's arm lists.
    /// </summary>
    private static GameObject TopOutfit(Scene scene, Transform parent, string name, Mesh bodyMesh, Mesh sleeveMesh, FigurePose pose)
    {
        var outfit = Model(scene, name, parent, bodyMesh);
        var left = Model(scene, "LeftSleeve", outfit.Transform, sleeveMesh);
        left.Transform.LocalPosition = FigureModels.ShoulderJoint with { X = -FigureModels.ShoulderJoint.X };
        var right = Model(scene, "RightSleeve", outfit.Transform, sleeveMesh);
        right.Transform.LocalPosition = FigureModels.ShoulderJoint;
        pose.leftArms.Add(left.Transform);
        pose.rightArms.Add(right.Transform);
        return outfit;
    }

    /// <summary>
    /// Creates an empty joint; localPosition is relative to the parent, so it moves with everything
    /// above it.
    /// </summary>
    private static Transform Node(Scene scene, string name, Transform parent, Vector3 localPosition)
    {
        var node = scene.CreateObject(name, parent).Transform;
        node.LocalPosition = localPosition;
        return node;
    }

    /// <summary>
    /// Creates an object that draws the mesh and leaves its transform untouched. Callers that need
    /// an offset or a tilt set it afterwards.
    /// </summary>
    private static GameObject Model(Scene scene, string name, Transform parent, Mesh mesh)
    {
        var model = scene.CreateObject(name, parent);
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        return model;
    }
}
