using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// Pins a UI box over a point of the world: in each layout the point is projected with the camera
/// rig and the box's pivot is placed on it (plus <see cref="ScreenOffset"/>), whatever its anchors say.
/// When the point is behind the camera, or the followed transform is destroyed, the box and everything
/// below it are hidden: not drawn, not hit.
/// </summary>
public sealed class WorldAnchor : UiComponent
{
    /// <summary>The object to follow; none: <see cref="WorldPosition"/> is used.</summary>
    public Transform? Target { get; set; }

    /// <summary>Added to the target's position (world units), e.g. to float a popup above a building.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>The fixed world point used when there is no target.</summary>
    public Vector3 WorldPosition { get; set; }

    /// <summary>Offset on screen in the parent's units (y down).</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>Moves the laid-out panel on screen (to keep it inside the screen and clear of other boxes); none leaves it where the point puts it.</summary>
    public IScreenPlacement? Placement { get; set; }

    /// <summary>The followed world point, or null when the target is gone.</summary>
    public Vector3? GetWorldPoint()
    {
        if (Target is null)
        {
            return WorldPosition + WorldOffset;
        }

        return Target.GameObject.IsDestroyed ? null : Target.Position + WorldOffset;
    }
}
