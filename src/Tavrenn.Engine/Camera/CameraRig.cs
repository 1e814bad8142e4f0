namespace Tavrenn.Engine;

/// <summary>The orthographic camera and the virtual cameras that drive it.</summary>
public sealed class CameraRig
{
    private readonly Scene scene;

    internal CameraRig(Scene scene)
    {
        this.scene = scene;
    }

    internal void Step()
    {
        _ = scene;
    }
}
