namespace Tavrenn.Engine;

/// <summary>The main view: follows a target node from a fixed angle; its orthographic size is the zoom.</summary>
public sealed class FollowCamera : TrackingCamera
{
}
