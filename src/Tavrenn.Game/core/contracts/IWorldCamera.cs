using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The camera moves world objects ask for; the camera manager registers itself under this type too.</summary>
public interface IWorldCamera
{
    /// <summary>Glides the view to <paramref name="position"/>.</summary>
    Task Focus(Vector3 position, float focusTime, bool withZoom, bool withDeactivate);

    /// <summary>Frames the given nodes with the group camera (nodes marked <see cref="TargetGroupIgnore"/> are left out).</summary>
    void FocusTargetGroupCamera(IReadOnlyList<Transform> nodes);

    void UnfocusTargetGroupCamera();

    /// <summary>Frames <paramref name="target"/> close up (a survivor walking free); input waits meanwhile.</summary>
    void ActivateDialogCamera(Transform target);

    void DeactivateDialogCamera();
}
