using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A cone of directions around an object: where the items a container drops fly to (with a force)
/// or are laid down (on a ring).
/// </summary>
public sealed class SpawnArea : Component
{
    private const float OutsideSpread = 30f;

    /// <summary>Width of the cone, in degrees.</summary>
    public float coneAngle = 360f;

    /// <summary>Centre of the cone: a turn about the vertical axis from the area's forward direction, in degrees.</summary>
    public float rotationY;

    /// <summary>The force that throws one item out: hardest along the cone's centre, one item in five up to 30 degrees outside it.</summary>
    public Vector3 GetSpawnForce()
    {
        var random = Scene.Random;
        var half = coneAngle / 2f;
        float angle;
        if (random.Value() >= 0.2f)
        {
            angle = random.Range(rotationY - half, rotationY + half);
        }
        else if (random.Value() < 0.5f)
        {
            angle = random.Range(rotationY - half - OutsideSpread, rotationY - half);
        }
        else
        {
            angle = random.Range(rotationY + half, rotationY + half + OutsideSpread);
        }

        var direction = Normalized(TurnedForward(angle));
        var lift = random.Range(0.2f, 0.5f);
        var strength = Math.Clamp(1f - (MathF.Abs(angle - rotationY) / (half + OutsideSpread)), 0f, 1f);
        var magnitude = 50f + (100f * strength);
        return magnitude * Normalized(new Vector3(direction.X, lift, direction.Z));
    }

    /// <summary>A position on the ring between the radii, inside the cone, spread evenly over the ring's area.</summary>
    public Vector3 GetRandomPositionInArc(float minRadius, float maxRadius)
    {
        var random = Scene.Random;
        var angle = random.Range(rotationY - (coneAngle / 2f), rotationY + (coneAngle / 2f));
        var radius = MathF.Sqrt(random.Range(minRadius * minRadius, maxRadius * maxRadius));
        return Transform.Position + (radius * Normalized(TurnedForward(angle)));
    }

    private Vector3 TurnedForward(float angleDegrees) =>
        Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angleDegrees * MathUtil.Deg2Rad));

    private static Vector3 Normalized(Vector3 vector) =>
        vector.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(vector);
}
