using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The player's view of the map: drag to pan (the ground point under the finger stays under it),
/// wheel and pinch to zoom about the pointer, kept inside a box around the playable area. Scripted
/// glides, the dialog close-up and the group framing drive the engine's camera rig through three
/// virtual cameras: the main one follows <see cref="cameraTarget"/> and its size is the zoom.
/// </summary>
public sealed class CameraManager : Component, IWorldCamera
{
    private const int MainPriority = 10;
    private const int GroupPriority = 20;
    private const int DialogPriority = 30;

    /// <summary>The point the main view looks at; made under this object when the level names none.</summary>
    public Transform? cameraTarget;

    /// <summary>Zoom change per unit of scroll axis or per screen height of pinch.</summary>
    public float zoomSpeed = 10f;

    /// <summary>Scroll axis per wheel notch as the platform reports it.</summary>
    public float scrollAxisPerNotch = 0.1f;

    public float minSize = 5f;
    public float maxSize = 20f;

    /// <summary>The zoom the game starts with.</summary>
    public float startSize = 12f;

    /// <summary>Centre and size of the box the visible ground must stay inside; a zero size: no box.</summary>
    public Vector3 boundsCenter;
    public Vector3 boundsSize;

    public bool constrainWithinBounds = true;

    /// <summary>
    /// Keep the point the view looks at over the ground of the open sectors, which grows as each one
    /// opens. The box above keeps the whole visible ground inside it; this lets the view show the edges
    /// of the open ground at any zoom.
    /// </summary>
    public bool keepFocusOverOpenSectors;
    public bool clampZoomToBounds = true;
    public float boundsEpsilon = 0.001f;

    /// <summary>The angle the map is seen from: degrees down from the horizon, degrees about the vertical, distance back.</summary>
    public float pitch = 50f;
    public float yaw = 45f;
    public float distance = 40f;

    /// <summary>Size and aim of the dialog close-up.</summary>
    public float dialogSize = 4f;
    public Vector3 dialogOffset = new(0f, 1f, 0f);

    /// <summary>World units kept clear around a framed group, and the largest size the framing may take.</summary>
    public float groupPadding = 3f;
    public float groupMaxSize = 45f;

    /// <summary>Seconds the view takes to blend from one virtual camera to another.</summary>
    public float blendDuration = 0.6f;

    private readonly OpenGround openGround = new();
    private Vector3 originMousePosition;
    private Vector3 originTargetPosition;
    private bool hasInput;
    private bool isDialog;
    private int glideVersion;
    private int runningGlide;

    public FollowCamera MainVirtualCamera { get; private set; } = null!;

    public DialogCamera DialogVirtualCamera { get; private set; } = null!;

    public GroupCamera GroupVirtualCamera { get; private set; } = null!;

    /// <summary>The rendering camera; screen-to-world conversion of taps uses it.</summary>
    public CameraRig CameraMain => Scene.Camera;

    public Transform CameraTarget => cameraTarget!;

    /// <summary>The zoom: the main virtual camera's orthographic size.</summary>
    public float Size => MainVirtualCamera.OrthographicSize;

    /// <summary>A scripted movement (glide, dialog) owns the view; player input is ignored.</summary>
    public bool IsFocusProcess => isDialog || runningGlide != 0;

    /// <summary>A drag is in progress.</summary>
    public bool HasInput => hasInput;

    public Bounds? CameraBounds
    {
        get => boundsSize.X > 0f && boundsSize.Z > 0f ? new Bounds(boundsCenter, boundsSize * 0.5f) : null;
        set
        {
            boundsCenter = value?.Center ?? Vector3.Zero;
            boundsSize = value?.Size ?? Vector3.Zero;
        }
    }

    /// <summary>Seconds a glide over <paramref name="glideDistance"/> takes: 0.15 next to the view, 0.5 from 50 away.</summary>
    public static float GlideTime(float glideDistance) => 0.15f + (0.35f * MathF.Min(glideDistance / 50f, 1f));

    /// <summary>The ground point the main view looks at.</summary>
    public Vector3 GetFocusPosition() => CameraTarget.Position;

    /// <summary>Where the view looked when the level began: the camp, where the home key brings it back.</summary>
    public Vector3 HomePosition { get; private set; }

    /// <summary>
    /// Moves the view along the screen by <paramref name="screenHeights"/> of the window's height
    /// (x to the right, y up), as the pan keys do; nothing while a scripted movement owns the view.
    /// </summary>
    public void PanBy(Vector2 screenHeights)
    {
        if (IsFocusProcess || screenHeights == Vector2.Zero || Scene.Screen.Height <= 0)
        {
            return;
        }

        var centre = Scene.Screen.Size * 0.5f;
        var pixels = new Vector2(screenHeights.X, -screenHeights.Y) * Scene.Screen.Height;
        CameraTarget.Position += MainView.ConvertDelta(centre, centre + pixels);
        EnforceBounds();
    }

    /// <summary>Zooms about the middle of the screen by <paramref name="amount"/> of orthographic size (positive zooms in), as the zoom keys do.</summary>
    public void ZoomAtCentre(float amount)
    {
        if (IsFocusProcess || amount == 0f)
        {
            return;
        }

        ChangeSize(Size - amount, Scene.Screen.Size * 0.5f);
    }

    /// <summary>The main view as it stands now, with the pose the rig will take from it this frame.</summary>
    public OrthographicView MainView => new(MainVirtualCamera.Angle.PoseLookingAt(CameraTarget.Position, Size), Scene.Screen.Size);

    /// <summary>
    /// Glides the view to a world point. Player input stays locked until the release that follows
    /// (with <paramref name="withDeactivate"/>); a newer glide takes over from an older one.
    /// </summary>
    public Task Focus(Vector3 targetPosition, float focusTime = 0f, bool withZoom = false, bool withDeactivate = true) =>
        GlideAsync(targetPosition, focusTime, withZoom, withDeactivate);

    /// <summary>Hands the view to the close-up on <paramref name="target"/> until <see cref="DeactivateDialogCamera"/>.</summary>
    public void ActivateDialogCamera(Transform target)
    {
        hasInput = false;
        isDialog = true;
        MainVirtualCamera.Enabled = false;
        DialogVirtualCamera.Frame(target);
        DialogVirtualCamera.Enabled = true;
    }

    public void DeactivateDialogCamera()
    {
        isDialog = false;
        DialogVirtualCamera.Enabled = false;
        MainVirtualCamera.Enabled = true;
    }

    /// <summary>Frames every given node that is not marked <see cref="TargetGroupIgnore"/>. Player input stays free.</summary>
    public void FocusTargetGroupCamera(IReadOnlyList<Transform> nodes)
    {
        GroupVirtualCamera.Clear();
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node is not null && !node.GameObject.IsDestroyed && node.GameObject.GetComponent<TargetGroupIgnore>() is null)
            {
                GroupVirtualCamera.Add(node);
            }
        }

        GroupVirtualCamera.Enabled = true;
    }

    public void UnfocusTargetGroupCamera()
    {
        GroupVirtualCamera.Clear();
        GroupVirtualCamera.Enabled = false;
    }

    /// <summary>Keeps the visible ground inside the box: first the zoom shrinks to fit, then the target is clamped.</summary>
    public void EnforceBounds()
    {
        if (!constrainWithinBounds || cameraTarget is null || cameraTarget.GameObject.IsDestroyed)
        {
            return;
        }

        if (keepFocusOverOpenSectors)
        {
            KeepFocusOverOpenGround();
        }

        if (CameraBounds is not { } box)
        {
            return;
        }

        if (clampZoomToBounds)
        {
            EnsureZoomFitsBounds(box);
        }

        ClampTargetToBounds(box);
    }

    protected override void Awake()
    {
        Mediator.Of(this)?.Add(this);
        Mediator.Of(this)?.Add<IWorldCamera>(this);
        if (cameraTarget is null)
        {
            cameraTarget = Scene.CreateObject("CameraTarget", Transform).Transform;
        }

        HomePosition = cameraTarget.Position;

        // The ears go where the view looks, so a sound in the world fades with its distance from what the player watches.
        if (cameraTarget.GameObject.GetComponent<AudioListener>() is null)
        {
            cameraTarget.GameObject.AddComponent<AudioListener>();
        }

        Scene.Camera.Projection = CameraProjection.Orthographic;
        var angle = new CameraAngle(pitch, yaw, distance);
        var blend = new CameraBlend(blendDuration, CameraEase.InOutSine);

        MainVirtualCamera = AddCamera<FollowCamera>("MainVirtualCamera", MainPriority, blend);
        MainVirtualCamera.Angle = angle;
        MainVirtualCamera.Target = cameraTarget;
        MainVirtualCamera.OrthographicSize = Math.Clamp(startSize, minSize, maxSize);

        DialogVirtualCamera = AddCamera<DialogCamera>("DialogVirtualCamera", DialogPriority, blend);
        DialogVirtualCamera.Angle = angle;
        DialogVirtualCamera.OrthographicSize = dialogSize;
        DialogVirtualCamera.TargetOffset = dialogOffset;
        DialogVirtualCamera.Enabled = false;

        GroupVirtualCamera = AddCamera<GroupCamera>("GroupVirtualCamera", GroupPriority, blend);
        GroupVirtualCamera.Angle = angle;
        GroupVirtualCamera.Padding = groupPadding;
        GroupVirtualCamera.SetSizeLimits(minSize, MathF.Max(groupMaxSize, minSize));
        GroupVirtualCamera.Enabled = false;

        EnforceBounds();
    }

    protected override void Update()
    {
        if (IsFocusProcess)
        {
            return;
        }

        var input = Scene.Input;
        var pointer = PrimaryPointer.ReadForPanning(input);
        if (PrimaryPointer.IsOverUi(Scene, pointer.Position))
        {
            return;
        }

        if (input.ActiveTouchCount >= 2)
        {
            hasInput = false;
            ZoomTouch();
            return;
        }

        var inside = PrimaryPointer.IsInsideScreen(Scene.Screen, pointer.Position);
        if (!inside && !hasInput)
        {
            return;
        }

        if (pointer.WentDown)
        {
            originMousePosition = new Vector3(pointer.Position, 0f);
            originTargetPosition = CameraTarget.Position;
            hasInput = true;
        }

        // Only a drag that began on the world pans; one that began on a button never does.
        if (pointer.IsHeld && hasInput)
        {
            var delta = MainView.ConvertDelta(new Vector2(originMousePosition.X, originMousePosition.Y), pointer.Position);
            CameraTarget.Position = originTargetPosition - delta;
            EnforceBounds();
        }
        else if (inside)
        {
            Zoom(input.ScrollDelta * scrollAxisPerNotch, pointer.Position);
        }

        if (pointer.WentUp)
        {
            hasInput = false;
        }
    }

    private T AddCamera<T>(string name, int priority, CameraBlend blend)
        where T : VirtualCamera, new()
    {
        var camera = Scene.CreateObject(name, Transform).AddComponent<T>();
        camera.Priority = priority;
        camera.BlendIn = blend;
        return camera;
    }

    private void Zoom(float axis, Vector2 pointer)
    {
        if (axis == 0f)
        {
            return;
        }

        ChangeSize(Size - (axis * zoomSpeed), pointer);
    }

    private void ZoomTouch()
    {
        var touches = Scene.Input.Touches;
        Touch first = default, second = default;
        var found = 0;
        for (var i = 0; i < touches.Count && found < 2; i++)
        {
            if (touches[i].Phase == TouchPhase.Ended)
            {
                continue;
            }

            if (found++ == 0)
            {
                first = touches[i];
            }
            else
            {
                second = touches[i];
            }
        }

        if (found < 2 || first.Phase == TouchPhase.Began || second.Phase == TouchPhase.Began
            || PrimaryPointer.IsOverUi(Scene, first.Position) || PrimaryPointer.IsOverUi(Scene, second.Position))
        {
            return;
        }

        var previousSpread = Vector2.Distance(first.Position - first.DeltaPosition, second.Position - second.DeltaPosition);
        if (MathUtil.Approximately(previousSpread, 0f))
        {
            return;
        }

        var change = (Vector2.Distance(first.Position, second.Position) - previousSpread) / Scene.Screen.Height;
        ChangeSize(Size - (change * zoomSpeed), (first.Position + second.Position) * 0.5f);
    }

    /// <summary>
    /// Sets the zoom and moves the target so that the ground under <paramref name="pivot"/> stays
    /// under it: in an orthographic view that point is kept by moving the target towards it by the
    /// share of the size given up.
    /// </summary>
    private void ChangeSize(float requested, Vector2 pivot)
    {
        var before = Size;
        var size = Math.Clamp(requested, minSize, maxSize);
        if (MathUtil.Approximately(size, before))
        {
            return;
        }

        var view = MainView;
        var pivotGround = view.Convert(pivot);
        var centreGround = view.Convert(Scene.Screen.Size * 0.5f);
        ApplySize(size);
        MainVirtualCamera.SkipDamping();
        CameraTarget.Position += (pivotGround - centreGround) * (1f - (size / before));
        EnforceBounds();
    }

    private void ApplySize(float size) => MainVirtualCamera.OrthographicSize = size;

    private void EnsureZoomFitsBounds(Bounds box)
    {
        var half = MainView.VisibleHalfExtents();
        var allowedX = MathF.Max(boundsEpsilon, box.Extents.X - boundsEpsilon);
        var allowedZ = MathF.Max(boundsEpsilon, box.Extents.Z - boundsEpsilon);
        if (half.X <= allowedX && half.Y <= allowedZ)
        {
            return;
        }

        var fit = MathF.Min(half.X > 0f ? allowedX / half.X : float.MaxValue, half.Y > 0f ? allowedZ / half.Y : float.MaxValue);
        var size = Math.Clamp(fit * Size, minSize, maxSize);
        if (!MathUtil.Approximately(size, Size))
        {
            ApplySize(size);
        }
    }

    /// <summary>The ground of the sectors open now (a sector counts from the start of its unlock show).</summary>
    public OpenGround OpenGround
    {
        get
        {
            openGround.Clear();

            // Silent: a scene without sectors (a bare test floor) leaves the ground unlimited.
            if (Mediator.Of(this)?.Get<SectorsManager>() is { } sectors)
            {
                foreach (var sector in sectors.Sectors)
                {
                    if (!sector.IsLock && sector.sectorBounds is { } area)
                    {
                        openGround.Add(area.Bounds);
                    }
                }
            }

            return openGround;
        }
    }

    private void KeepFocusOverOpenGround() => CameraTarget.Position = OpenGround.Nearest(CameraTarget.Position);

    private void ClampTargetToBounds(Bounds box)
    {
        var half = MainView.VisibleHalfExtents();
        var position = CameraTarget.Position;
        position.X = ClampAxis(position.X, box.Center.X, box.Extents.X, half.X);
        position.Z = ClampAxis(position.Z, box.Center.Z, box.Extents.Z, half.Y);
        CameraTarget.Position = position;
    }

    // When the view is wider than the box (the zoom cannot shrink further) the view is centred on
    // the box: forcing it to whichever bound it is past would flip it from side to side.
    private float ClampAxis(float value, float centre, float extent, float halfVisible)
    {
        var low = centre - extent + halfVisible + boundsEpsilon;
        var high = centre + extent - halfVisible - boundsEpsilon;
        return low > high ? centre : Math.Clamp(value, low, high);
    }

    private async Task GlideAsync(Vector3 targetPosition, float focusTime, bool withZoom, bool withDeactivate)
    {
        var version = ++glideVersion;
        runningGlide = version;
        hasInput = false;
        var returnSize = Size;
        var start = CameraTarget.Position;
        var glideTime = GlideTime(Vector3.Distance(start, targetPosition));
        var elapsed = 0f;
        while (elapsed < glideTime)
        {
            elapsed += Scene.Time.DeltaTime;
            CameraTarget.Position = Vector3.Lerp(start, targetPosition, MathF.Min(elapsed / glideTime, 1f));
            EnforceBounds();
            await NextFrame();
            if (version != glideVersion)
            {
                return;
            }
        }

        if (withZoom)
        {
            await ZoomStep(Size, minSize, glideTime, version);
        }

        if (withDeactivate && version == glideVersion)
        {
            Run(() => ReleaseAsync(focusTime, returnSize, glideTime, version));
        }
    }

    private async Task ReleaseAsync(float focusTime, float returnSize, float glideTime, int version)
    {
        if (focusTime > 0f)
        {
            await WaitSeconds(focusTime);
        }

        await ZoomStep(Size, returnSize, glideTime, version);
        if (version != glideVersion)
        {
            return;
        }

        originMousePosition = new Vector3(PrimaryPointer.Read(Scene.Input).Position, 0f);
        originTargetPosition = CameraTarget.Position;
        runningGlide = 0;
    }

    private async Task ZoomStep(float from, float to, float glideTime, int version)
    {
        var range = maxSize - minSize;
        var duration = range > 0f ? MathF.Min(MathF.Abs(from - to) / range, 0.25f * glideTime) : 0f;
        var elapsed = 0f;
        while (elapsed < duration && version == glideVersion)
        {
            elapsed += Scene.Time.DeltaTime;
            ApplySize(MathUtil.Lerp(from, to, MathUtil.Clamp01(elapsed / duration)));
            EnforceBounds();
            await NextFrame();
        }
    }
}
