using System.Diagnostics;
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Owns the window, the back ends and the frame loop: input, tick, draw.</summary>
internal sealed class DesktopHost : IDisposable
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const string Title = "Tavrenn";

    private readonly HostOptions options;
    private readonly Scene scene;
    private readonly QualityChoice quality;
    private readonly PauseTracker pause;
    private readonly RaylibInput input = new();
    private SceneRenderer? renderer;
    private RaylibAudioBackend? audio;
    private bool windowOpen;

    public DesktopHost(HostOptions options, Scene scene, string dataDirectory)
    {
        this.options = options;
        this.scene = scene;
        quality = QualityChoice.Make(options, dataDirectory, scene.Log);
        pause = new PauseTracker(scene);
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(quality.StartQuality == RenderQuality.High ? ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            scene.Log.Error("The window could not be opened (no display or no OpenGL 3.3).");
            return 1;
        }

        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.ReportFrameRate ? 0 : scene.TargetFrameRate);
        renderer = new SceneRenderer(scene, new PassTimer(options.ReportPasses)) { Quality = quality.Quality };

        // miniaudio's own warnings would repeat what the one line below says.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        audio = new RaylibAudioBackend(scene.Log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        scene.Audio = audio;
        scene.Haptics = new CameraShakeHaptics(scene.Camera);
        // The game plays its own music through its sound sources; only the test scene wants the built-in loop.
        audio.SetMusic(options.Frames is null && options.SceneName == SceneCatalog.VisualTest);
        scene.Log.Info($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");

        var clock = Stopwatch.StartNew();
        var bench = new BenchReport(warmFrames: 120);
        var allocation = new FrameAllocation(warmFrames: 120);
        var frames = 0;
        var exitCode = 0;
        var script = options.Script is { } scriptName ? new ShowcaseScript(scriptName) : null;
        while (!Raylib.WindowShouldClose())
        {
            var frameStart = Stopwatch.GetTimestamp();
            allocation.BeginFrame();
            renderer.Passes.StartFrame(count: frames >= 120);
            pause.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            input.Read(scene.Input);
            script?.Apply(scene, frames);
            options.Pointer?.Apply(frames + 1, scene.Input);
            scene.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            scene.Tick(Raylib.GetFrameTime());
            frames++;
            var last = options.Frames is { } limit && frames >= limit;

            Raylib.BeginDrawing();
            renderer.Draw();
            if (last && options.ScreenshotPath is { } path && !Screenshot.Write(path, scene.Log))
            {
                exitCode = 1;
            }

            Raylib.EndDrawing();
            renderer.Passes.End(RenderPass.Present);
            allocation.EndFrame();
            bench.GameFrame(Stopwatch.GetElapsedTime(frameStart).TotalSeconds, renderer.Stats);
            if (frames == 1)
            {
                bench.FirstFrameDrawn(StartupClock.SinceProcessStart());
            }

            if (quality.Observe(Raylib.GetFrameTime()))
            {
                renderer.Quality = quality.Quality;
            }

            if (last)
            {
                break;
            }
        }

        clock.Stop();
        if (options.ReportFrameRate)
        {
            CeilingFrames.Run(frames, bench);
            Console.Out.WriteLine(bench.Format(quality.Quality, allocation.Report()));
            if (options.ReportPasses)
            {
                Console.Out.WriteLine(renderer.Passes.Report());
            }
        }

        // The save hangs on this pause: it must run while the window still exists.
        pause.Close();
        return exitCode;
    }

    public void Dispose()
    {
        renderer?.Dispose();
        renderer = null;
        audio?.Dispose();
        audio = null;
        if (windowOpen)
        {
            scene.Log.Info("Window closed");
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }
}
