using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A small rigid body: gravity, forces, drag, and contact with the ground plane y = 0, measured from the
/// bottom of the object's <see cref="BoxCollider"/> (or from its position when it has none). Bodies do
/// not collide with each other. Moved by <see cref="PhysicsWorld"/> once per frame while awake, dynamic,
/// enabled and on an active object.
/// </summary>
public sealed class Rigidbody : Component
{
    // Below these speeds a grounded body counts as at rest.
    private const float SleepSpeed = 0.05f;
    private const float SleepAngularSpeed = 0.05f;

    // Frames a body must stay at rest on the ground before it sleeps.
    private const int FramesToSleep = 10;

    // A landing slower than this does not bounce, so resting bodies do not jitter.
    private const float BounceThreshold = 0.5f;

    // Angular slowing on the ground, per unit of friction, in radians per second squared.
    private const float RollingFriction = 20f;

    // How fast a grounded box turns toward lying flat, per second.
    private const float SettleRate = 8f;

    // Under this angle a grounded box counts as lying flat.
    private const float FlatAngle = 0.5f * MathUtil.Deg2Rad;

    private float mass = 1f;
    private bool isKinematic;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingAcceleration;
    private Vector3 pendingAngularAcceleration;
    private Vector3? pendingPosition;
    private int restFrames;
    private int movedVersion = -1;

    /// <summary>Kilograms; more than zero.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            }

            mass = value;
        }
    }

    /// <summary>A kinematic body is left where it is by the step, ignores forces and holds no velocity.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            ClearMotion();
            if (!value)
            {
                WakeUp();
            }
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Metres per second, world space. Setting a non-zero velocity wakes the body; ignored while kinematic.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (isKinematic)
            {
                return;
            }

            velocity = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Radians per second about a world axis. Setting a non-zero spin wakes the body; ignored while kinematic.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            if (isKinematic)
            {
                return;
            }

            angularVelocity = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Linear air drag per second: velocity shrinks by 1 / (1 + drag × dt) each step.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Share of the landing speed kept as bounce, 0 to 1.</summary>
    public float Restitution { get; set; } = 0.1f;

    /// <summary>Ground friction coefficient: a grounded body slows by friction × |gravity| m/s².</summary>
    public float Friction { get; set; } = 0.6f;

    public bool IsSleeping { get; private set; }

    /// <summary>Whether the body touched the ground in its last step.</summary>
    public bool IsGrounded { get; private set; }

    internal int WorldIndex { get; set; } = -1;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || force == Vector3.Zero)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                velocity += force / mass;
                break;
            case ForceMode.VelocityChange:
                velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }

        WakeUp();
    }

    /// <summary>Spin about the body's position; its inertia is taken as its mass, so an impulse gives Δω = torque / m.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Impulse)
    {
        if (isKinematic || torque == Vector3.Zero)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                pendingAngularAcceleration += torque / mass;
                break;
            case ForceMode.Acceleration:
                pendingAngularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                angularVelocity += torque / mass;
                break;
            case ForceMode.VelocityChange:
                angularVelocity += torque;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }

        WakeUp();
    }

    /// <summary>Puts the body at a world position in the next step, kinematic or not.</summary>
    public void MovePosition(Vector3 position)
    {
        pendingPosition = position;
        WakeUp();
    }

    /// <summary>Stops the body until something wakes it: a force, a velocity, a move of its transform.</summary>
    public void Sleep()
    {
        ClearMotion();
        IsSleeping = true;
        movedVersion = Transform.Version;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        restFrames = 0;
    }

    internal void Step(float dt, Vector3 gravity)
    {
        var transform = Transform;
        if (pendingPosition is { } target)
        {
            transform.Position = target;
            pendingPosition = null;
            movedVersion = transform.Version;
        }

        if (isKinematic)
        {
            return;
        }

        // Someone else placed the body since our last step: it may be in the air now.
        if (IsSleeping && transform.Version != movedVersion)
        {
            WakeUp();
        }

        if (IsSleeping)
        {
            return;
        }

        var acceleration = pendingAcceleration + (UseGravity ? gravity : Vector3.Zero);
        pendingAcceleration = Vector3.Zero;
        velocity += acceleration * dt;
        velocity /= 1f + (MathF.Max(Drag, 0f) * dt);
        angularVelocity += pendingAngularAcceleration * dt;
        pendingAngularAcceleration = Vector3.Zero;
        angularVelocity /= 1f + (MathF.Max(AngularDrag, 0f) * dt);

        var position = transform.Position + (velocity * dt);
        var rotation = transform.Rotation;
        var spin = angularVelocity.Length();
        if (spin > 1e-6f)
        {
            rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(angularVelocity / spin, spin * dt) * rotation);
        }

        transform.SetPositionAndRotation(position, rotation);
        var collider = FindBodyCollider();
        IsGrounded = ResolveGround(transform, collider, dt, gravity);
        var flat = collider is null || !IsGrounded || Settle(transform, dt);
        movedVersion = transform.Version;

        if (IsGrounded && flat && velocity.Length() < SleepSpeed && angularVelocity.Length() < SleepAngularSpeed)
        {
            if (++restFrames >= FramesToSleep)
            {
                Sleep();
            }
        }
        else
        {
            restFrames = 0;
        }
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + Vector3.Dot(from, to)));
    }

    /// <summary>The object's first solid box, else its first trigger box, else none.</summary>
    private BoxCollider? FindBodyCollider()
    {
        BoxCollider? trigger = null;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider { IsActiveAndEnabled: true } box)
            {
                if (!box.IsTrigger)
                {
                    return box;
                }

                trigger ??= box;
            }
        }

        return trigger;
    }

    private bool ResolveGround(Transform transform, BoxCollider? collider, float dt, Vector3 gravity)
    {
        var bottom = collider is null ? transform.Position.Y : collider.Bounds.Min.Y;
        if (bottom > 0f)
        {
            return false;
        }

        transform.Position += new Vector3(0f, -bottom, 0f);
        if (velocity.Y < 0f)
        {
            var bounce = -velocity.Y * MathUtil.Clamp01(Restitution);
            velocity.Y = bounce < BounceThreshold ? 0f : bounce;
        }

        var slowing = UseGravity ? MathF.Max(Friction, 0f) * MathF.Abs(gravity.Y) * dt : 0f;
        var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
        horizontal = MathUtil.MoveTowards(horizontal, Vector3.Zero, slowing);
        velocity = new Vector3(horizontal.X, velocity.Y, horizontal.Z);
        angularVelocity = MathUtil.MoveTowards(angularVelocity, Vector3.Zero, MathF.Max(Friction, 0f) * RollingFriction * dt);
        return true;
    }

    /// <summary>Turns a grounded box toward the nearest pose with a face down; true once it lies flat.</summary>
    private bool Settle(Transform transform, float dt)
    {
        var rotation = transform.Rotation;
        var up = NearestUpAxis(rotation);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(up, Vector3.UnitY), -1f, 1f));
        if (angle < FlatAngle)
        {
            return true;
        }

        var flat = FromTo(up, Vector3.UnitY) * rotation;
        var blend = 1f - MathF.Exp(-SettleRate * dt);
        transform.Rotation = Quaternion.Slerp(rotation, flat, blend);
        return false;
    }

    private static Vector3 NearestUpAxis(Quaternion rotation)
    {
        var best = Vector3.UnitY;
        var bestDot = -1f;
        Span<Vector3> axes = stackalloc Vector3[3] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        foreach (var local in axes)
        {
            var axis = Vector3.Transform(local, rotation);
            var dot = MathF.Abs(axis.Y);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = axis.Y < 0f ? -axis : axis;
            }
        }

        return best;
    }

    private void ClearMotion()
    {
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
        restFrames = 0;
    }

    protected internal override void OnEnable() => Scene.Physics.Add(this);

    protected internal override void OnDisable() => Scene.Physics.Remove(this);
}
