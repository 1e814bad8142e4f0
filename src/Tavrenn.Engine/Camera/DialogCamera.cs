using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>A close-up on one speaker or point, with its own (small) orthographic size.</summary>
public sealed class DialogCamera : TrackingCamera
{
    public DialogCamera()
    {
        OrthographicSize = 4f;
    }

    /// <summary>Follows <paramref name="target"/> from now on.</summary>
    public void Frame(Transform target)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        SkipDamping();
    }

    /// <summary>Looks at a fixed point from now on.</summary>
    public void Frame(Vector3 point)
    {
        Target = null;
        Point = point;
        SkipDamping();
    }
}
