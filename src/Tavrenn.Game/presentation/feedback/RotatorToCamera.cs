using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Keeps its object turned the way the scene's main camera looks (labels, icons over the world).</summary>
public sealed class RotatorToCamera : Component
{
    protected override void Awake() => Face();

    protected override void LateUpdate() => Face();

    private void Face() => Transform.Rotation = Scene.Camera.Rotation;
}
