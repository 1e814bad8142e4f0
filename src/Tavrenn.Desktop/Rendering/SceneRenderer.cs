using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Draws one frame of the scene: icons not rendered yet, the world, then the UI on top.</summary>
internal sealed class SceneRenderer : IDisposable
{
    public const string FontFile = "fonts/DejaVuSans.ttf";

    private static readonly Raylib_cs.Color Background = new(150, 176, 186, 255);

    private readonly CameraView camera;
    private readonly WorldView worldView;
    private readonly ShadowView shadowView;
    private readonly ParticleView particleView;
    private readonly IconRenderer icons;
    private readonly UiFont? font;
    private readonly UiView uiView;

    public SceneRenderer(Scene scene)
    {
        camera = new CameraView(scene);
        worldView = new WorldView(scene.Rendering, camera);
        shadowView = new ShadowView(scene.Rendering);
        particleView = new ParticleView(scene.Rendering, camera);
        icons = new IconRenderer(scene.Rendering.Icons);
        font = LoadFont(scene);
        uiView = new UiView(scene.Ui, new UiSprites(icons, scene.Log), font);
    }

    public CameraView Camera => camera;

    public void Draw()
    {
        icons.Update();
        Raylib.ClearBackground(Background);
        camera.Begin();
        worldView.DrawOpaque();
        shadowView.Draw();
        worldView.DrawTransparent();
        particleView.Draw();
        camera.End();
        uiView.Draw();
    }

    public void Dispose()
    {
        uiView.Dispose();
        font?.Dispose();
        icons.Dispose();
        particleView.Dispose();
        shadowView.Dispose();
        worldView.Dispose();
    }

    /// <summary>Loads the UI font and gives its metrics to the toolkit, so layout measures what is drawn.</summary>
    private static UiFont? LoadFont(Scene scene)
    {
        if (ContentFiles.Find(FontFile) is not { } path)
        {
            scene.Log.Error($"The UI font content/{FontFile} is missing: texts are laid out but not drawn.");
            return null;
        }

        var font = new UiFont(path);
        scene.Ui.TextMeasurer = font.Metrics;
        return font;
    }
}
