using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Draws one frame of the scene: the world, then the UI on top.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color Background = new(150, 176, 186, 255);

    private readonly CameraView camera;
    private readonly WorldView worldView;
    private readonly ShadowView shadowView;
    private readonly ParticleView particleView;

    public SceneRenderer(Scene scene)
    {
        camera = new CameraView(scene);
        worldView = new WorldView(scene.Rendering, camera);
        shadowView = new ShadowView(scene.Rendering);
        particleView = new ParticleView(scene.Rendering, camera);
    }

    public CameraView Camera => camera;

    public void Draw()
    {
        Raylib.ClearBackground(Background);
        camera.Begin();
        worldView.DrawOpaque();
        shadowView.Draw();
        worldView.DrawTransparent();
        particleView.Draw();
        camera.End();
    }

    public void Dispose()
    {
        particleView.Dispose();
        shadowView.Dispose();
        worldView.Dispose();
    }
}
