using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Looks at a target object (or a fixed point when there is none) from a fixed <see cref="Angle"/>,
/// optionally lagging behind it.
/// </summary>
public abstract class TrackingCamera : VirtualCamera
{
    private float damping;
    private float orthographicSize = 10f;
    private bool snap = true;

    /// <summary>The object looked at; null, or destroyed: <see cref="Point"/>.</summary>
    public Transform? Target { get; set; }

    /// <summary>Added to the target's position (e.g. up to a unit's head).</summary>
    public Vector3 TargetOffset { get; set; }

    /// <summary>The point looked at when there is no target.</summary>
    public Vector3 Point { get; set; }

    public CameraAngle Angle { get; set; } = CameraAngle.Default;

    /// <summary>Half the visible height in world units this camera asks for.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An orthographic size is positive and finite.");
            }

            orthographicSize = value;
        }
    }

    /// <summary>Seconds the view takes to close about two thirds of the gap to a moving target; 0 follows exactly.</summary>
    public float Damping
    {
        get => damping;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Damping is zero or more finite seconds.");
            }

            damping = value;
        }
    }

    /// <summary>The (damped) point the camera looked at on its last step.</summary>
    public Vector3 LookAtPoint { get; private set; }

    /// <summary>Where the camera wants to look, before damping.</summary>
    public Vector3 DesiredLookAtPoint =>
        Target is { GameObject.IsDestroyed: false } target ? target.Position + TargetOffset : Point;

    /// <summary>Jump straight to the target on the next step, e.g. so a zoom centred on the pointer stays exact.</summary>
    public void SkipDamping() => snap = true;

    protected override CameraPose ComputePose(float deltaTime, float aspect)
    {
        var desired = DesiredLookAtPoint;
        if (snap || damping <= 0f)
        {
            LookAtPoint = desired;
            snap = false;
        }
        else if (deltaTime > 0f)
        {
            LookAtPoint = Vector3.Lerp(LookAtPoint, desired, 1f - MathF.Exp(-deltaTime / damping));
        }

        return Angle.PoseLookingAt(LookAtPoint, OrthographicSize);
    }

    protected override void OnCameraEnabled() => snap = true;
}
