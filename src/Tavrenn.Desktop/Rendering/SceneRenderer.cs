using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Draws one frame of the scene: the icons it shows not rendered yet (and a few ahead), the world, then the UI on top.</summary>
internal sealed class SceneRenderer : IDisposable
{
    public const string FontFile = "fonts/DejaVuSans.ttf";

    /// <summary>What a frame after the first may spend rendering icons no frame has shown yet (at least one a frame while any is left).</summary>
    public static readonly TimeSpan IconsAheadBudget = TimeSpan.FromMilliseconds(3);

    private static readonly Raylib_cs.Color Background = new(150, 176, 186, 255);

    private readonly CameraView camera;
    private readonly WorldView worldView;
    private readonly ShadowView shadowView;
    private readonly ParticleView particleView;
    private readonly IconRenderer icons;
    private readonly UiFont? font;
    private readonly UiView uiView;

    private readonly Scene scene;
    private bool drawnOnce;

    public SceneRenderer(Scene scene, PassTimer? passes = null)
    {
        this.scene = scene;
        Passes = passes ?? new PassTimer(enabled: false);
        camera = new CameraView(scene);
        worldView = new WorldView(scene.Rendering, camera, Stats);
        shadowView = new ShadowView(scene.Rendering, Stats);
        particleView = new ParticleView(scene.Rendering, camera, Stats);
        icons = new IconRenderer(scene.Rendering.Icons);
        font = LoadFont(scene);
        uiView = new UiView(scene.Ui, new UiSprites(icons, scene.Log), font, Stats);
    }

    public CameraView Camera => camera;

    /// <summary>What the last frame sent to the GPU.</summary>
    public FrameStats Stats { get; } = new();

    public PassTimer Passes { get; }

    /// <summary>Low draws simpler outlines and shadows; multisampling is the window's and set when it opens.</summary>
    public RenderQuality Quality
    {
        get => worldView.Quality;
        set
        {
            worldView.Quality = value;
            shadowView.Quality = value;
        }
    }

    public void Draw()
    {
        Stats.Reset();
        // The first frame waits only for the icons it shows; the rest follow a few a frame, so a screen
        // opened later finds its icons ready.
        uiView.EnsureIcons(icons);
        if (drawnOnce)
        {
            icons.RenderAhead(IconsAheadBudget);
        }

        drawnOnce = true;
        Passes.End(RenderPass.Icons);
        Raylib.ClearBackground(Background);
        Passes.End(RenderPass.Clear);
        camera.Begin();
        worldView.BeginFrame((float)scene.Time.UnscaledTime);
        worldView.DrawOpaque();
        Passes.End(RenderPass.Opaque);

        // After the opaque world, so the depth test throws away every hull fragment behind the object it
        // wraps: only the rim that shows is filled.
        worldView.DrawOutlines();
        Passes.End(RenderPass.Outlines);
        shadowView.Draw(worldView.FogCover);
        Passes.End(RenderPass.Shadows);
        worldView.DrawTransparent();
        Passes.End(RenderPass.Transparent);
        particleView.Draw();
        camera.End();
        Passes.End(RenderPass.Particles);
        uiView.Draw();
        Passes.End(RenderPass.Ui);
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
