using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Tweens of a Transform. Each targets the Transform and is linked to its object, so destroying the
/// object kills them and <c>scene.Tweens.Kill(transform)</c> stops them.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, Runner(transform).To(() => transform.Position, v => transform.Position = v, end, duration));

    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, Runner(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration));

    /// <summary>Moves the world height only; x and z stay free for others to change meanwhile.</summary>
    public static Tween DoMoveY(this Transform transform, float end, float duration) =>
        Bind(transform, Runner(transform).To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration));

    /// <summary>Turns the world rotation the shortest way to the Euler angles (degrees).</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        transform.DoRotateQuaternion(MathUtil.Euler(endEulerDegrees), duration);

    /// <summary>Turns the local rotation the shortest way to the Euler angles (degrees).</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        transform.DoLocalRotateQuaternion(MathUtil.Euler(endEulerDegrees), duration);

    public static Tween DoRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        Bind(transform, Runner(transform).To(() => transform.Rotation, q => transform.Rotation = q, end, duration));

    public static Tween DoLocalRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        Bind(transform, Runner(transform).To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, duration));

    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Bind(transform, Runner(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration));

    public static Tween DoScale(this Transform transform, float end, float duration) =>
        transform.DoScale(new Vector3(end), duration);

    /// <summary>
    /// Punches the local scale by <paramref name="punch"/> and lets it swing back to where it was.
    /// <paramref name="vibrato"/> is the number of oscillations; <paramref name="elasticity"/> (0 to 1)
    /// how far the swings go past the start, opposite the punch.
    /// </summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(transform, new PunchTween<Vector3>(Runner(transform), () => transform.LocalScale, v => transform.LocalScale = v, (start, f) => start + (punch * f), duration, vibrato, elasticity));

    /// <summary>Punches the local position; see <see cref="DoPunchScale"/>.</summary>
    public static Tween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(transform, new PunchTween<Vector3>(Runner(transform), () => transform.LocalPosition, v => transform.LocalPosition = v, (start, f) => start + (punch * f), duration, vibrato, elasticity));

    /// <summary>Punches the local rotation by Euler degrees; see <see cref="DoPunchScale"/>.</summary>
    public static Tween DoPunchRotation(this Transform transform, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Bind(transform, new PunchTween<Quaternion>(Runner(transform), () => transform.LocalRotation, q => transform.LocalRotation = q, (start, f) => start * MathUtil.Euler(punchDegrees * f), duration, vibrato, elasticity));

    /// <summary>
    /// Shakes the local position randomly by up to <paramref name="strength"/> on each axis, about
    /// <paramref name="vibrato"/> jolts per second, settling back exactly where it was.
    /// </summary>
    public static Tween DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10) =>
        Bind(transform, new Vector3ShakeTween(Runner(transform), transform.GameObject.Scene.Random, () => transform.LocalPosition, v => transform.LocalPosition = v, strength, duration, vibrato));

    public static Tween DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10) =>
        transform.DoShakePosition(duration, new Vector3(strength), vibrato);

    private static TweenRunner Runner(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.Scene.Tweens;
    }

    private static Tween Bind(Transform transform, Tween tween)
    {
        tween.AssignTarget(transform);
        tween.AssignLink(transform.GameObject);
        return tween;
    }
}
