namespace Tavrenn.Engine;

/// <summary>
/// A camera the rig can hand the view to. Every enabled virtual camera works out the pose it wants
/// each frame; the rig shows the one with the highest <see cref="Priority"/> (on a tie, the one enabled
/// last) and blends when that changes. Switch a camera on and off with <see cref="Component.Enabled"/>
/// or by activating its object.
/// </summary>
public abstract class VirtualCamera : Component
{
    public int Priority { get; set; }

    /// <summary>True while the rig shows (or blends towards) this camera.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Blend used when the view switches to this camera; null: the rig's default.</summary>
    public CameraBlend? BlendIn { get; set; }

    /// <summary>The pose worked out on the rig's last step.</summary>
    public CameraPose State { get; private set; }

    /// <summary>Order of the last enabling, for breaking priority ties.</summary>
    internal long ActivationStamp { get; set; }

    internal void UpdateState(float deltaTime, float aspect) => State = ComputePose(deltaTime, aspect);

    /// <summary>The pose wanted this frame; <paramref name="deltaTime"/> is the rig's clock, <paramref name="aspect"/> width / height.</summary>
    protected abstract CameraPose ComputePose(float deltaTime, float aspect);

    /// <summary>Called each time the camera is switched on, before its first pose; drop any smoothing history here.</summary>
    protected virtual void OnCameraEnabled()
    {
    }

    protected internal sealed override void OnEnable()
    {
        OnCameraEnabled();
        Scene.Camera.Register(this);
    }

    protected internal sealed override void OnDisable() => Scene.Camera.Unregister(this);
}
