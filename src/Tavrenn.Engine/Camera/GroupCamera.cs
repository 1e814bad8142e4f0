using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Frames a group of objects: looks at their centroid from a fixed <see cref="Angle"/> with an
/// orthographic size just large enough for every member, plus <see cref="Padding"/>, to be in view,
/// kept within [<see cref="MinSize"/>, <see cref="MaxSize"/>]. Destroyed members are ignored; with no
/// member left the camera keeps its last pose. The framing is for the orthographic view.
/// </summary>
public sealed class GroupCamera : VirtualCamera
{
    private readonly List<Transform> members = new();
    private float padding = 1f;
    private float minSize = 5f;
    private float maxSize = 50f;
    private bool hasPose;

    public IReadOnlyList<Transform> Members => members;

    public CameraAngle Angle { get; set; } = CameraAngle.Default;

    /// <summary>World units kept clear between every member and the edge of the view.</summary>
    public float Padding
    {
        get => padding;
        set => padding = value >= 0f && !float.IsInfinity(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Padding is zero or more finite world units.");
    }

    public float MinSize => minSize;

    public float MaxSize => maxSize;

    public void SetSizeLimits(float min, float max)
    {
        if (!(min > 0f) || !(max >= min) || float.IsInfinity(max))
        {
            throw new ArgumentOutOfRangeException(nameof(min), $"Size limits need 0 < min <= max, got {min} and {max}.");
        }

        minSize = min;
        maxSize = max;
    }

    public void Add(Transform member)
    {
        ArgumentNullException.ThrowIfNull(member);
        if (!members.Contains(member))
        {
            members.Add(member);
        }
    }

    public bool Remove(Transform member) => members.Remove(member);

    public void Clear() => members.Clear();

    protected override CameraPose ComputePose(float deltaTime, float aspect)
    {
        var centroid = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < members.Count; i++)
        {
            if (!members[i].GameObject.IsDestroyed)
            {
                centroid += members[i].Position;
                count++;
            }
        }

        if (count == 0)
        {
            return hasPose ? State : Angle.PoseLookingAt(Vector3.Zero, minSize);
        }

        centroid /= count;
        var rotation = Angle.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float halfWidth = 0f, halfHeight = 0f, nearest = 0f;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].GameObject.IsDestroyed)
            {
                continue;
            }

            var offset = members[i].Position - centroid;
            halfWidth = MathF.Max(halfWidth, MathF.Abs(Vector3.Dot(offset, right)));
            halfHeight = MathF.Max(halfHeight, MathF.Abs(Vector3.Dot(offset, up)));
            nearest = MathF.Min(nearest, Vector3.Dot(offset, forward));
        }

        var size = MathF.Max(halfHeight + padding, (halfWidth + padding) / MathF.Max(aspect, 1e-6f));
        size = Math.Clamp(size, minSize, maxSize);
        hasPose = true;

        // Step back further when members stand towards the camera, so none falls behind it.
        return new CameraPose(centroid - (forward * (Angle.Distance - nearest)), rotation, size);
    }
}
