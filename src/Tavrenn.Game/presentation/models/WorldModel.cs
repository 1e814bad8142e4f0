using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Builds the look of a world object from its model name when it wakes: renderers for the body and
/// for each moving part, a blob shadow, a tap box and an outline for objects the player taps, and
/// footprints units walk around. Its "Unlock" clip opens the moving parts (lids, doors, cage
/// doors); the task object plays it, and a released object whose kind does not play it is opened
/// here, at once when it was released before the load.
/// </summary>
public sealed class WorldModel : Component, IContentValidator
{
    /// <summary>Layer of the tap boxes of world objects (given to objects left on the default layer).</summary>
    public const int TapLayer = 9;

    public const string UnlockClipName = "Unlock";

    /// <summary>Designer field: one of <see cref="WorldModels.Names"/>.</summary>
    public string model = string.Empty;

    private readonly List<(Transform Part, Quaternion Open)> movingParts = new();
    private Transform? root;
    private AnimationClip? unlockClip;
    private ClipAnimation? animation;
    private BoxCollider? addedCollider;
    private OutlineHighlighter? addedOutline;
    private ITaskObject? taskObject;
    private Action? releaseListener;
    private Action? releaseImmediateListener;
    private float openAmount = -1f;
    private float wobble;
    private ResourcesContainerAbstract? container;
    private Action? clearedListener;
    private float clearedAmount = -1f;

    /// <summary>Seconds an emptied container takes to sink to its cleared look.</summary>
    public const float ClearSeconds = 0.5f;

    /// <summary>Height an emptied container keeps of its full model: a low remnant, so it reads as cleared.</summary>
    public const float ClearedHeight = 0.25f;

    private static readonly Color ClearedTint = Color.FromHex("#A8A49C");

    public WorldModelShape? Shape { get; private set; }

    /// <summary>The object holding every built renderer.</summary>
    public Transform? Root => root;

    /// <summary>The clip animation that opens the moving parts; null for a model without any.</summary>
    public ClipAnimation? Animation => animation;

    /// <summary>Whether the model shows its container emptied: sunk low and faded.</summary>
    public bool IsCleared => clearedAmount >= 0f;

    /// <summary>0 closed, 1 open.</summary>
    public float OpenAmount => Math.Max(openAmount, 0f);

    /// <summary>A moving part by name (<see cref="WorldModels.LidPart"/>, <see cref="WorldModels.DoorPart"/>, <see cref="WorldModels.CageDoorPart"/>), or null.</summary>
    public Transform? GetPart(string partName)
    {
        foreach (var (part, _) in movingParts)
        {
            if (part.GameObject.Name == partName)
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>Poses the moving parts between closed (0) and open (1).</summary>
    public void SetOpen(float amount)
    {
        amount = MathUtil.Clamp01(amount);
        if (amount == openAmount)
        {
            return;
        }

        openAmount = amount;
        foreach (var (part, open) in movingParts)
        {
            part.LocalRotation = Quaternion.Slerp(Quaternion.Identity, open, amount);
        }
    }

    /// <summary>Shows the object opened, without playing anything (a released object after a load).</summary>
    public void OpenImmediate()
    {
        if (animation is not null && unlockClip is not null)
        {
            animation.Play(unlockClip);
            animation.JumpToEnd();
        }

        SetOpen(1f);
    }

    public void Validate(ContentValidation validation)
    {
        if (WorldModels.Create(model) is null)
        {
            validation.Problem($"Unknown world model '{model}'");
        }
    }

    protected override void Awake()
    {
        Shape = WorldModels.Create(model);
        if (Shape is null)
        {
            Scene.Log.Error($"Unknown world model '{model}' on {GameObject.Name}");
            return;
        }

        Build(Shape);
    }

    protected override void Start()
    {
        taskObject = GetComponent<ITaskObject>();
        if (GetComponent<ITappable>() is null)
        {
            // A tappable kind used as scenery: it must not swallow taps meant for what stands behind it.
            if (addedCollider is not null)
            {
                addedCollider.Enabled = false;
            }

            if (addedOutline is not null)
            {
                addedOutline.IsOn = false;
            }
        }

        if (taskObject is null)
        {
            return;
        }

        container = GetComponent<ResourcesContainerAbstract>();
        if (container is not null)
        {
            clearedListener = () => ShowCleared(immediate: false);
            container.OnCompleteLooting += clearedListener;
        }

        releaseListener = OpenOnRelease;
        releaseImmediateListener = OpenReleasedImmediate;
        taskObject.OnRelease += releaseListener;
        taskObject.OnReleaseImmediate += releaseImmediateListener;
        if (!taskObject.IsLock && taskObject.CurrentInteractionState == InteractionState.Unknown)
        {
            OpenReleasedImmediate();
        }
    }

    /// <summary>Shows the container emptied: the model sinks to a low, faded remnant (at once when restoring a load).</summary>
    public void ShowCleared(bool immediate)
    {
        if (root is null || IsCleared)
        {
            return;
        }

        clearedAmount = immediate ? 1f : 0f;
        ApplyCleared();
    }

    protected override void LateUpdate()
    {
        if (clearedAmount is >= 0f and < 1f)
        {
            clearedAmount = MathF.Min(1f, clearedAmount + (Scene.Time.DeltaTime / ClearSeconds));
            ApplyCleared();
        }

        if (animation?.CurrentClip is not { } clip)
        {
            return;
        }

        if (clip == unlockClip)
        {
            var t = animation.NormalizedTime;
            SetOpen(t >= 1f ? 1f : Easing.Evaluate(Ease.OutBack, t));
            return;
        }

        // Any other clip (an accent) rattles the whole model while it plays.
        var amount = animation.IsPlaying ? MathF.Sin(animation.Time * 40f) * 4f * (1f - animation.NormalizedTime) : 0f;
        if (root is not null && amount != wobble)
        {
            wobble = amount;
            root.LocalRotation = MathUtil.Euler(0f, 0f, amount);
        }
    }

    protected override void OnDestroy()
    {
        if (taskObject is not null)
        {
            taskObject.OnRelease -= releaseListener;
            taskObject.OnReleaseImmediate -= releaseImmediateListener;
        }

        if (container is not null)
        {
            container.OnCompleteLooting -= clearedListener;
        }
    }

    // Released before the load: opened at once, and shown emptied when nothing is left in it.
    private void OpenReleasedImmediate()
    {
        OpenImmediate();
        if (container?.IsEmpty() == true)
        {
            ShowCleared(immediate: true);
        }
    }

    private void ApplyCleared()
    {
        if (root is null)
        {
            return;
        }

        var t = Easing.Evaluate(Ease.InOutSine, clearedAmount);
        root.LocalScale = new Vector3(1f, 1f - ((1f - ClearedHeight) * t), 1f);
        var tint = Color.Lerp(Color.White, ClearedTint, t);
        foreach (var renderer in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Properties.Tint = tint;
        }
    }

    private void OpenOnRelease()
    {
        if (animation is null || unlockClip is null || (animation.IsPlaying && animation.CurrentClip == unlockClip) || openAmount >= 1f)
        {
            return;
        }

        animation.Play(unlockClip);
    }

    private void Build(WorldModelShape shape)
    {
        root = Scene.CreateObject("Model", Transform).Transform;
        AddRenderer(root.GameObject, shape.Body, shape.CastsShadow);
        foreach (var piece in shape.Pieces)
        {
            var part = Scene.CreateObject(piece.Name, root).Transform;
            part.LocalPosition = piece.Pivot;
            AddRenderer(part.GameObject, piece.Mesh, shape.CastsShadow);
            movingParts.Add((part, piece.OpenRotation));
        }

        var (min, max) = shape.Bounds();
        var center = (min + max) * 0.5f;
        var size = max - min;
        if (shape.CastsShadow)
        {
            var shadow = root.GameObject.AddComponent<BlobShadow>();
            shadow.Radius = Math.Max(size.X, size.Z) * 0.6f;
        }

        if (shape.IsTappable || GetComponent<ITappable>() is not null)
        {
            AddTapParts(center, size);
        }

        if (shape.IsObstacle && GetComponent<NavObstacle>() is null)
        {
            AddObstacles(shape, center, size);
        }

        if (movingParts.Count > 0)
        {
            unlockClip = new AnimationClip(UnlockClipName, shape.OpenSeconds);
            animation = GetComponent<ClipAnimation>() ?? GameObject.AddComponent<ClipAnimation>();
            animation.AddClip(unlockClip);
        }

        SetOpen(0f);
    }

    private void AddTapParts(Vector3 center, Vector3 size)
    {
        if (GetComponent<BoxCollider>() is null)
        {
            addedCollider = GameObject.AddComponent<BoxCollider>();
            addedCollider.Center = center;
            addedCollider.Size = size;
            if (GameObject.Layer == 0)
            {
                GameObject.Layer = TapLayer;
            }
        }

        if (GetComponent<OutlineHighlighter>() is null)
        {
            addedOutline = GameObject.AddComponent<OutlineHighlighter>();
        }
    }

    private void AddObstacles(WorldModelShape shape, Vector3 center, Vector3 size)
    {
        if (shape.Obstacles.Count == 0)
        {
            AddObstacle(new WorldModelBox(center, size));
            return;
        }

        foreach (var box in shape.Obstacles)
        {
            AddObstacle(box);
        }
    }

    private void AddObstacle(WorldModelBox box)
    {
        var holder = Scene.CreateObject("Obstacle", Transform);
        holder.Transform.LocalPosition = box.Center;
        var obstacle = holder.AddComponent<NavObstacle>();
        obstacle.Size = box.Size;
    }

    private static void AddRenderer(GameObject target, Mesh mesh, bool castsShadow)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastsShadow = castsShadow;
    }
}
