using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// The output camera and the brain that drives it from the virtual cameras.
/// <para>
/// Each step (after late updates) every enabled <see cref="VirtualCamera"/> works out its pose; the one
/// with the highest priority (on a tie, the one enabled last) goes live. When the live camera changes
/// the view blends from where it was to the new camera's moving pose, over the new camera's
/// <see cref="VirtualCamera.BlendIn"/>, a one-off <see cref="SetNextBlend"/>, or <see cref="DefaultBlend"/>.
/// The first camera to go live is cut to. With no virtual camera the view stays where it is and can be
/// placed directly through <see cref="Position"/>, <see cref="Rotation"/> and <see cref="OrthographicSize"/>;
/// while one is live, its pose overwrites them every step.
/// </para>
/// <para>
/// Blends and damping run on scaled game time, so they pause with the game; set
/// <see cref="UseUnscaledTime"/> to keep them moving. Shakes always run on unscaled time, so a shake
/// started just before a pause never freezes the view off-centre.
/// </para>
/// <para>
/// Conventions: the world is left-handed (+X right, +Y up, +Z forward); <see cref="ViewMatrix"/> maps it to
/// a left-handed view space (x right, y up, +z into the screen), the projections are System.Numerics'
/// left-handed ones with clip depth 0 at the near plane and 1 at the far plane, and matrices take row
/// vectors (<c>Vector4.Transform(p, ViewProjection)</c>), so <see cref="ViewProjection"/> = view × projection.
/// Screen points are pixels with the origin at the top left.
/// </para>
/// </summary>
public sealed class CameraRig
{
    private readonly Scene scene;
    private readonly List<VirtualCamera> cameras = new();
    private CameraPose pose = new(new Vector3(0f, 10f, -10f), MathUtil.Euler(45f, 0f, 0f), 10f);
    private long nextActivationStamp;
    private CameraBlend? nextBlend;
    private CameraPose blendFrom;
    private CameraBlend blend;
    private float blendElapsed;
    private bool wasDriven;
    private float nearClip = 0.3f;
    private float farClip = 1000f;
    private float fieldOfView = 60f;
    private float shakeStrength;
    private float shakeDuration;
    private float shakeElapsed;

    internal CameraRig(Scene scene)
    {
        this.scene = scene;
    }

    public CameraProjection Projection { get; set; } = CameraProjection.Orthographic;

    /// <summary>Position of the view, shake included.</summary>
    public Vector3 Position
    {
        get => pose.Position + ShakeOffset;
        set => pose = pose with { Position = value };
    }

    public Quaternion Rotation
    {
        get => pose.Rotation;
        set => pose = pose with { Rotation = Quaternion.Normalize(value) };
    }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => pose.OrthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An orthographic size is positive and finite.");
            }

            pose = pose with { OrthographicSize = value };
        }
    }

    /// <summary>The pose the virtual cameras produced, without shake.</summary>
    public CameraPose Pose => pose;

    /// <summary>Vertical field of view in degrees, used by <see cref="CameraProjection.Perspective"/>.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value > 0f && value < 180f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view lies strictly between 0 and 180 degrees.");
    }

    public float NearClip => nearClip;

    public float FarClip => farClip;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)scene.Screen.Width / scene.Screen.Height;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, pose.Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, pose.Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, pose.Rotation);

    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>Run blends and damping on unscaled time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The virtual camera shown (or blended towards); null when there is none.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>Current offset of a shake, in world units along the view's right and up.</summary>
    public Vector3 ShakeOffset { get; private set; }

    public bool IsShaking => shakeElapsed < shakeDuration;

    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(pose.Rotation));

    public Matrix4x4 ProjectionMatrix => Projection == CameraProjection.Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * pose.OrthographicSize * Aspect, 2f * pose.OrthographicSize, nearClip, farClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fieldOfView * MathUtil.Deg2Rad, Aspect, nearClip, farClip);

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    public void SetClipPlanes(float near, float far)
    {
        if (!(near > 0f) || !(far > near) || float.IsInfinity(far))
        {
            throw new ArgumentOutOfRangeException(nameof(near), $"Clip planes need 0 < near < far, got {near} and {far}.");
        }

        nearClip = near;
        farClip = far;
    }

    /// <summary>The blend of the next camera switch only, overriding the camera's own and the default.</summary>
    public void SetNextBlend(CameraBlend blendOfNextSwitch) => nextBlend = blendOfNextSwitch;

    /// <summary>
    /// Jolts the view by up to <paramref name="strength"/> world units, fading to nothing over
    /// <paramref name="duration"/> seconds. A weaker shake than the one running is ignored.
    /// </summary>
    public void Shake(float strength, float duration)
    {
        if (!(strength >= 0f) || !(duration >= 0f) || float.IsInfinity(strength) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(strength), $"A shake needs a finite strength and duration of zero or more, got {strength} and {duration}.");
        }

        if (strength == 0f || duration == 0f || strength < CurrentShakeAmplitude())
        {
            return;
        }

        shakeStrength = strength;
        shakeDuration = duration;
        shakeElapsed = 0f;
    }

    /// <summary>The ray through a screen point (pixels, origin top left) into the world, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var ndcX = (screenPoint.X / scene.Screen.Width * 2f) - 1f;
        var ndcY = 1f - (screenPoint.Y / scene.Screen.Height * 2f);
        var position = Position;
        var forward = Forward;
        if (Projection == CameraProjection.Orthographic)
        {
            var halfHeight = pose.OrthographicSize;
            var origin = position + (Right * (ndcX * halfHeight * Aspect)) + (Up * (ndcY * halfHeight)) + (forward * nearClip);
            return new Ray(origin, forward);
        }

        var tan = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f);
        var direction = Vector3.Normalize(forward + (Right * (ndcX * tan * Aspect)) + (Up * (ndcY * tan)));
        return new Ray(position + (direction * (nearClip / Vector3.Dot(direction, forward))), direction);
    }

    /// <summary>Where a world point appears on screen: x, y in pixels (origin top left), z the depth in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var offset = worldPoint - Position;
        var x = Vector3.Dot(offset, Right);
        var y = Vector3.Dot(offset, Up);
        var depth = Vector3.Dot(offset, Forward);
        float halfHeight;
        if (Projection == CameraProjection.Orthographic)
        {
            halfHeight = pose.OrthographicSize;
        }
        else
        {
            var divisor = MathF.Abs(depth) < 1e-6f ? MathF.CopySign(1e-6f, depth) : depth;
            halfHeight = MathF.Tan(fieldOfView * MathUtil.Deg2Rad / 2f) * divisor;
        }

        var ndcX = x / (halfHeight * Aspect);
        var ndcY = y / halfHeight;
        return new Vector3((ndcX + 1f) * 0.5f * scene.Screen.Width, (1f - ndcY) * 0.5f * scene.Screen.Height, depth);
    }

    /// <summary>The point of the plane y = <paramref name="groundHeight"/> under a screen point; false when the ray misses it.</summary>
    public bool ScreenToGround(Vector2 screenPoint, float groundHeight, out Vector3 point) =>
        ScreenPointToRay(screenPoint).TryIntersectGround(groundHeight, out point);

    internal void Register(VirtualCamera camera)
    {
        camera.ActivationStamp = ++nextActivationStamp;
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Unregister(VirtualCamera camera)
    {
        cameras.Remove(camera);
        if (camera == LiveCamera)
        {
            camera.IsLive = false;
            LiveCamera = null;
            IsBlending = false;
        }
    }

    internal void Step()
    {
        var deltaTime = UseUnscaledTime ? scene.Time.UnscaledDeltaTime : scene.Time.DeltaTime;
        var aspect = Aspect;
        VirtualCamera? best = null;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.IsDestroyed || camera.GameObject.IsDestroyed)
            {
                continue;
            }

            camera.UpdateState(deltaTime, aspect);
            if (best is null || camera.Priority > best.Priority || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
            {
                best = camera;
            }
        }

        if (best != LiveCamera)
        {
            SwitchTo(best);
        }

        if (LiveCamera is not null)
        {
            pose = IsBlending ? AdvanceBlend(deltaTime, LiveCamera.State) : LiveCamera.State;
        }

        StepShake(scene.Time.UnscaledDeltaTime);
    }

    private void SwitchTo(VirtualCamera? camera)
    {
        if (LiveCamera is not null)
        {
            LiveCamera.IsLive = false;
        }

        LiveCamera = camera;
        IsBlending = false;
        if (camera is null)
        {
            return;
        }

        camera.IsLive = true;
        var chosen = nextBlend ?? camera.BlendIn ?? DefaultBlend;
        nextBlend = null;

        // The very first camera is cut to: before it the pose is only the rig's placeholder.
        if (wasDriven && !chosen.IsCut)
        {
            blend = chosen;
            blendFrom = pose;
            blendElapsed = 0f;
            IsBlending = true;
        }

        wasDriven = true;
    }

    private CameraPose AdvanceBlend(float deltaTime, CameraPose target)
    {
        blendElapsed += deltaTime;
        var progress = blendElapsed / blend.Duration;
        if (progress >= 1f)
        {
            IsBlending = false;
            return target;
        }

        return CameraPose.Lerp(blendFrom, target, blend.Evaluate(progress));
    }

    private float CurrentShakeAmplitude()
    {
        if (!IsShaking)
        {
            return 0f;
        }

        var remaining = 1f - (shakeElapsed / shakeDuration);
        return shakeStrength * remaining * remaining;
    }

    private void StepShake(float deltaTime)
    {
        if (!IsShaking)
        {
            ShakeOffset = Vector3.Zero;
            return;
        }

        shakeElapsed += deltaTime;
        var amplitude = CurrentShakeAmplitude();
        if (amplitude <= 0f)
        {
            ShakeOffset = Vector3.Zero;
            return;
        }

        var jolt = scene.Random.InsideUnitCircle() * amplitude;
        ShakeOffset = (Right * jolt.X) + (Up * jolt.Y);
    }
}
