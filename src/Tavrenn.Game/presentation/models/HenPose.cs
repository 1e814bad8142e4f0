using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Poses a hen's body from its animator: a bob while it walks, a crouch while it lays, a hop when startled.</summary>
public sealed class HenPose : Component
{
    public Transform? body;

    private Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (body is null || animator is null)
        {
            return;
        }

        var t = animator.GetNormalizedTime();
        var phase = t * MathF.Tau;
        var (height, pitch) = animator.GetCurrentStateName() switch
        {
            HenAnimatorController.Walk => (MathF.Abs(MathF.Sin(phase)) * 0.05f, MathF.Sin(phase) * 8f),
            HenAnimatorController.Lay => (-MathF.Sin(MathF.Min(t, 1f) * MathF.PI) * 0.08f, -10f),
            HenAnimatorController.Flap => (MathF.Sin(MathF.Min(t, 1f) * MathF.PI) * 0.25f, -20f),
            _ => (0f, MathF.Sin(phase) * 3f),
        };
        body.LocalPosition = new System.Numerics.Vector3(0f, height, 0f);
        body.LocalRotation = MathUtil.Euler(pitch, 0f, 0f);
    }
}
