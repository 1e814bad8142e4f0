using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A reusable path: the corners from start to end on the ground plane and how far it goes. Fill it
/// with <see cref="NavigationWorld.CalculatePath"/>; keep one per caller so that queries allocate nothing.
/// </summary>
public sealed class NavPath
{
    private Vector3[] corners = new Vector3[16];
    private float[] remaining = new float[16];

    public NavPathStatus Status { get; internal set; }

    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);

    /// <summary>Sum of the straight distances between consecutive corners.</summary>
    public float Length => CornerCount == 0 ? 0f : remaining[0];

    public Vector3 GetCorner(int index) =>
        (uint)index < (uint)CornerCount ? corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear()
    {
        CornerCount = 0;
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Copies another path into this one.</summary>
    public void CopyFrom(NavPath other)
    {
        Clear();
        for (var i = 0; i < other.CornerCount; i++)
        {
            Add(other.corners[i]);
        }

        Finish(other.Status);
    }

    /// <summary>Distance along the path from corner <paramref name="index"/> to the end.</summary>
    internal float RemainingFrom(int index) => remaining[index];

    internal void Add(Vector3 corner)
    {
        if (CornerCount == corners.Length)
        {
            Array.Resize(ref corners, corners.Length * 2);
            Array.Resize(ref remaining, corners.Length);
        }

        corners[CornerCount++] = corner;
    }

    internal void Finish(NavPathStatus status)
    {
        Status = status;
        var sum = 0f;
        for (var i = CornerCount - 1; i >= 0; i--)
        {
            if (i < CornerCount - 1)
            {
                sum += Vector3.Distance(corners[i], corners[i + 1]);
            }

            remaining[i] = sum;
        }
    }
}
