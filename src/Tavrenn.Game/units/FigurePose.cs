using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Poses a survivor figure after the animator has stepped: reads the base layer's state and time (and the
/// state fading out, if any), lays the cargo arms over it by the cargo layer's weight, and turns the
/// figure's joints. Each limb may have several transforms (the default clothes and the hazard suit both
/// have sleeves and trouser legs); all of them get the same turn.
/// </summary>
public sealed class FigurePose : Component
{
    public Animator? animator;
    public Transform? hips;
    public Transform? torso;
    public Transform? head;
    public List<Transform> leftArms = new();
    public List<Transform> rightArms = new();
    public List<Transform> leftLegs = new();
    public List<Transform> rightLegs = new();

    private Vector3 hipsRest;
    private int cargoLayer = -1;
    private bool isBound;

    /// <summary>The pose set in the last late update.</summary>
    public FigurePoseFrame Current { get; private set; }

    /// <summary>Computes the pose from the animator without touching the figure.</summary>
    public FigurePoseFrame Sample()
    {
        Bind();
        if (animator is null || animator.LayerCount == 0)
        {
            return FigureMotions.Evaluate(UnitAnimatorController.Idle, 0f);
        }

        var current = animator.GetCurrentStateInfo(0);
        var pose = FigureMotions.Evaluate(current.Name, current.NormalizedTime);
        var blend = animator.GetCurrentStateBlend(0);
        if (blend < 1f)
        {
            var previous = animator.GetPreviousStateInfo(0);
            pose = FigurePoseFrame.Lerp(FigureMotions.Evaluate(previous.Name, previous.NormalizedTime), pose, blend);
        }

        if (cargoLayer >= 0)
        {
            FigureMotions.ApplyCarry(ref pose, animator.GetLayerWeight(cargoLayer), animator.GetNormalizedTime(cargoLayer));
        }

        return pose;
    }

    /// <summary>Turns the joints to a pose.</summary>
    public void Apply(in FigurePoseFrame pose)
    {
        Bind();
        Current = pose;
        if (hips is not null)
        {
            hips.LocalPosition = hipsRest + new Vector3(0f, pose.BodyLift, 0f);
        }

        if (torso is not null)
        {
            torso.LocalRotation = MathUtil.Euler(pose.BodyPitch, pose.BodyYaw, 0f);
        }

        if (head is not null)
        {
            head.LocalRotation = MathUtil.Euler(pose.HeadPitch, pose.HeadYaw, 0f);
        }

        // Arms are posed against the upright, so bending the body does not swing them back with it.
        Turn(leftArms, MathUtil.Euler(-(pose.LeftArm.X + pose.BodyPitch), 0f, -pose.LeftArm.Y));
        Turn(rightArms, MathUtil.Euler(-(pose.RightArm.X + pose.BodyPitch), 0f, pose.RightArm.Y));
        Turn(leftLegs, MathUtil.Euler(-pose.LeftLeg, 0f, 0f));
        Turn(rightLegs, MathUtil.Euler(-pose.RightLeg, 0f, 0f));
    }

    protected override void LateUpdate() => Apply(Sample());

    // The builder wires the joints after the component is added, so the rest pose is read on first use.
    private void Bind()
    {
        if (isBound)
        {
            return;
        }

        isBound = true;
        animator ??= GetComponent<Animator>();
        hipsRest = hips?.LocalPosition ?? Vector3.Zero;
        cargoLayer = animator?.GetLayerIndex(Unit.CargoLayerName) ?? -1;
    }

    private static void Turn(List<Transform> joints, Quaternion rotation)
    {
        foreach (var joint in joints)
        {
            joint.LocalRotation = rotation;
        }
    }
}
