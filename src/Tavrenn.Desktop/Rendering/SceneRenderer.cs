using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Draws one frame of the scene: the world, then the UI on top.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly Scene scene;

    public SceneRenderer(Scene scene)
    {
        this.scene = scene;
    }

    public void Draw()
    {
        _ = scene;
        Raylib.ClearBackground(new Raylib_cs.Color(170, 196, 210, 255));
    }

    public void Dispose()
    {
    }
}
