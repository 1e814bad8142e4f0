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
    private readonly GameSession session;
    private readonly ShutdownSignals signals;
    private readonly QualityChoice quality;
    private readonly ScenarioPlayer? player;
    private readonly AutoplayRun? autoplay;
    private readonly bool playsMusicLoop;
    private readonly RaylibInput input = new();
    private readonly WindowKeeper window;
    private readonly DesktopPreferences preferences;
    private Scene scene;
    private SceneRenderer? renderer;
    private RaylibAudioBackend? audio;
    private WavRecorder? recorder;
    private bool windowOpen;

    /// <param name="player">A scenario played over the real input, or null to play by hand.</param>
    /// <param name="playsMusicLoop">The scene wants the audio back end's own music loop.</param>
    /// <param name="preferences">The player's desktop settings: the window, the frame-rate cap and the quality follow them.</param>
    public DesktopHost(HostOptions options, GameSession session, ShutdownSignals signals, ScenarioPlayer? player, bool playsMusicLoop, DesktopPreferences preferences, AutoplayRun? autoplay = null)
    {
        this.autoplay = autoplay;
        this.options = options;
        this.session = session;
        this.signals = signals;
        this.player = player;
        this.playsMusicLoop = playsMusicLoop;
        scene = session.Scene;
        this.preferences = preferences;
        quality = QualityChoice.Make(options, preferences.Player, scene.Log);
        window = new WindowKeeper(preferences, capFrameRate: !options.ReportFrameRate);
    }

    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(quality.StartQuality == RenderQuality.High ? ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow);
        var (width, height) = options.WindowSize ?? window.StartSize(StartWidth, StartHeight);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            scene.Log.Error("The window could not be opened (no display or no OpenGL 3.3).");
            return 1;
        }

        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        input.ShortClicks = X11ButtonPresses.TryOpen(scene.Log);
        Raylib.SetTargetFPS(options.ReportFrameRate ? 0 : scene.TargetFrameRate);
        window.Opened(scene.Log);
        renderer = new SceneRenderer(scene, new PassTimer(options.ReportPasses)) { Quality = quality.Quality };

        // miniaudio's own warnings would repeat what the one line below says.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        recorder = options.AudioOut is { } wav ? WavRecorder.Open(wav, scene.Log) : null;
        audio = recorder is null ? new RaylibAudioBackend(scene.Log) : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        scene.Audio = (IAudioBackend?)recorder ?? audio!;
        // A picture is taken for someone looking at the game, not at this machine's sound: a screenshot
        // run keeps the notice out of it (the log still says the run is silent).
        if (audio is { IsReady: false } && options.ScreenshotPath is null)
        {
            PostNotice(scene, TextKeys.NoticeSilent);
        }

        scene.Haptics = new CameraShakeHaptics(scene.Camera);
        // The game plays its own music through its sound sources; only a test scene wants the built-in loop.
        audio?.SetMusic(options.Frames is null && playsMusicLoop);
        scene.Log.Info($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");

        var clock = Stopwatch.StartNew();
        var bench = new BenchReport(warmFrames: 120);
        var allocation = new FrameAllocation(warmFrames: 120);
        var frames = 0;
        var exitCode = 0;
        var reported = false;
        var why = "the window was closed";
        while (!Raylib.WindowShouldClose())
        {
            if (signals.IsRequested)
            {
                why = $"{signals.Received} received";
                break;
            }

            var frameStart = Stopwatch.GetTimestamp();
            allocation.BeginFrame();
            renderer.Passes.StartFrame(count: frames >= 120);
            session.Pause.Observe(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            window.Follow(scene.Log);
            input.Read(scene.Input);
            // The scenario runs after the real input is read, so its touches win.
            var playing = player?.BeforeFrame() == true;
            autoplay?.BeforeFrame(scene);
            scene.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            scene.Tick(Raylib.GetFrameTime());
            if (playing)
            {
                player!.AfterFrame();
            }

            autoplay?.AfterFrame(scene);
            frames++;
            var last = options.Frames is { } limit && frames >= limit;
            if (player is { IsFinished: true } && !reported)
            {
                // The game goes on for the watcher to take over, unless a picture of the end was asked for.
                reported = true;
                exitCode = ScenarioReport.Write(player, scene.Log, Console.Out, Console.Error);
                last |= options.ScreenshotPath is not null && options.Frames is null;
            }

            if (autoplay is { IsFinished: true } && !reported)
            {
                // The game goes on for the watcher, unless a picture of the end was asked for.
                reported = true;
                exitCode = AutoplayReport.Write(autoplay, scene.Log, Console.Error);
                last |= options.ScreenshotPath is not null && options.Frames is null;
            }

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

            if (session.AfterFrame())
            {
                BindScene(session.Scene);
            }

            if (autoplay is { WantsRestart: true } && session.Restart() is { } restarted)
            {
                autoplay.Restarted(scene, restarted);
                BindScene(restarted);
            }

            if (last)
            {
                why = "the frames ran out";
                break;
            }

            if (Mediator.Of(scene)?.Get<HostRequests>() is { QuitRequested: true })
            {
                why = "the player quit from the menu";
                break;
            }
        }

        window.Closing();

        clock.Stop();
        if (!reported && autoplay is not null)
        {
            exitCode = Math.Max(exitCode, AutoplayReport.Write(autoplay, scene.Log, Console.Error));
        }

        if (!reported && player is not null)
        {
            exitCode = Math.Max(exitCode, ScenarioReport.Write(player, scene.Log, Console.Out, Console.Error));
        }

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
        session.End(why);
        return exitCode;
    }

    /// <summary>The level was built again: draw and feed the new scene.</summary>
    private void BindScene(Scene next)
    {
        renderer?.Dispose();
        scene = next;
        renderer = new SceneRenderer(scene, new PassTimer(options.ReportPasses)) { Quality = quality.Quality };
        scene.Audio = (IAudioBackend?)recorder ?? audio!;
        scene.Haptics = new CameraShakeHaptics(scene.Camera);
    }

    /// <summary>A line for the player in the notices of the running game.</summary>
    private static void PostNotice(Scene target, string key) => Mediator.Of(target)?.Get<NoticeBoard>()?.Post(Texts.Get(target, key));

    public void Dispose()
    {
        input.ShortClicks?.Dispose();
        input.ShortClicks = null;
        renderer?.Dispose();
        renderer = null;
        audio?.Dispose();
        audio = null;
        recorder?.Dispose();
        recorder = null;
        if (windowOpen)
        {
            scene.Log.Info("Window closed");
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }
}
