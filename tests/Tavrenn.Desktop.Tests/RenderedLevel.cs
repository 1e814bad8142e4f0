using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop.Tests;

/// <summary>
/// The shipped level booted in this process and drawn by the real renderer into a window of the test display,
/// so a test can draw the same frame twice (nothing ticks in between) and compare the pixels.
/// </summary>
internal sealed class RenderedLevel : IDisposable
{
    private readonly GameSceneBuilder builder = new();
    private SceneRenderer? renderer;

    /// <summary>Opens the window. It stays open for every level booted into it: the toolkit does not always survive a second start in one process.</summary>
    public RenderedLevel(string display, int width = 1280, int height = 720)
    {
        // The window's toolkit reads the C library's environment, which the runtime's own copy does not reach.
        _ = SetEnvironment("DISPLAY", display, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Tavrenn test");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("the test window could not be opened");
        }

        Scene = new Scene(seed: 1);
    }

    /// <summary>Boots a new game of the shipped level and plays the steps headless at 60 frames a second.</summary>
    public void Boot(params ScenarioStep[] steps)
    {
        renderer?.Dispose();
        Scene = new Scene(seed: 1);
        Scene.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var errors = new StringWriter();
        var data = HostProcess.NewDataDirectory();
        Directory.CreateDirectory(data);
        if (!builder.TryBuild(Scene, data, newGame: true, DesktopPreferences.Load(data, message => errors.WriteLine(message)), errors))
        {
            throw new InvalidOperationException("the level did not boot: " + errors);
        }

        renderer = new SceneRenderer(Scene);
        var player = new ScenarioPlayer(Scene, new Scenario("test", "test steps", steps));
        Assert.True(player.RunHeadless(1f / 60f, maxFrames: 60 * 120), player.FailureMessage);
    }

    public Scene Scene { get; private set; }

    public CameraManager Camera => Mediator.Of(Scene)!.Get<CameraManager>()!;

    public void Tick(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(1f / 60f);
        }
    }

    /// <summary>Puts the view's focus on a ground point at a zoom, the glide skipped.</summary>
    public void Look(Vector3 focus, float size)
    {
        var camera = Camera;
        camera.MainVirtualCamera.OrthographicSize = size;
        camera.CameraTarget.Position = focus;
        camera.MainVirtualCamera.SkipDamping();
        Tick(2);
    }

    /// <summary>Draws the current state of the scene into a PNG file, read back.</summary>
    public PngImage Draw(string path)
    {
        Raylib.BeginDrawing();
        renderer!.Draw();
        var written = Screenshot.Write(path, Scene.Log);
        Raylib.EndDrawing();
        Assert.True(written, "the picture was not written to " + path);
        return PngImage.Load(path);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(string name, string value, int overwrite);

    public void Dispose()
    {
        renderer?.Dispose();
        builder.Dispose();
        Raylib.CloseWindow();
    }
}
