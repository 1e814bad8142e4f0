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
    private readonly ShutdownSignals signals;
    private readonly QualityChoice quality;
    private readonly bool playsMusicLoop;
    private readonly RaylibInput input = new();
    private readonly WindowKeeper window;
    private readonly DesktopPreferences preferences;
    private readonly StartupPhases startup;

    // What opening the window says while the level boots on its own thread; it reaches the level's log in Run.
    private readonly EngineLog openingLog = new();
    private GameSession session = null!;
    private ScenarioPlayer? player;
    private AutoplayRun? autoplay;
    private Scene scene = null!;
    private SceneRenderer? renderer;
    private RaylibAudioBackend? audio;
    private WavRecorder? recorder;
    private bool windowOpen;
    private bool windowUsed;

    /// <param name="playsMusicLoop">The scene wants the audio back end's own music loop.</param>
    /// <param name="preferences">The player's desktop settings: the window, the frame-rate cap and the quality follow them.</param>
    /// <param name="log">The first level's log, written only from <see cref="Run"/> on.</param>
    /// <param name="startup">Where the window, the renderer, the first tick and the first frame mark their moments.</param>
    public DesktopHost(HostOptions options, ShutdownSignals signals, bool playsMusicLoop, DesktopPreferences preferences, EngineLog log, StartupPhases startup)
    {
        this.options = options;
        this.signals = signals;
        this.playsMusicLoop = playsMusicLoop;
        this.preferences = preferences;
        this.startup = startup;
        quality = QualityChoice.Make(options, preferences.Player, log);
        window = new WindowKeeper(preferences, capFrameRate: !options.ReportFrameRate);
    }

    /// <summary>
    /// Opens the window and the sound. It touches no scene, so it runs while the level boots; what it has to
    /// say waits until <see cref="Run"/>. False when the window could not be opened.
    /// </summary>
    public bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(quality.StartQuality == RenderQuality.High ? ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow);
        var (width, height) = options.WindowSize ?? window.StartSize(StartWidth, StartHeight);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            openingLog.Error("The window could not be opened (no display or no OpenGL 3.3).");
            return false;
        }

        windowOpen = true;
        startup.Mark("window");
        Raylib.SetExitKey(KeyboardKey.Null);
        input.ShortClicks = X11ButtonPresses.TryOpen(openingLog);
        window.Opened(openingLog);

        // miniaudio's own warnings would repeat what the one line below says. The sound file, when asked for
        // instead, is opened in Run: the recorder logs every sound into the level's log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        audio = options.AudioOut is null ? new RaylibAudioBackend(openingLog) : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        openingLog.Info($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        return true;
    }

    /// <param name="player">A scenario played over the real input, or null to play by hand.</param>
    public int Run(GameSession session, ScenarioPlayer? player, AutoplayRun? autoplay = null)
    {
        this.session = session;
        this.player = player;
        this.autoplay = autoplay;
        scene = session.Scene;
        windowUsed = true;
        foreach (var entry in openingLog.Entries)
        {
            Write(scene.Log, entry);
        }

        if (!windowOpen)
        {
            return 1;
        }

        Raylib.SetTargetFPS(options.ReportFrameRate ? 0 : scene.TargetFrameRate);
        renderer = new SceneRenderer(scene, new PassTimer(options.ReportPasses)) { Quality = quality.Quality };
        startup.Mark("renderer");
        recorder = options.AudioOut is { } wav ? WavRecorder.Open(wav, scene.Log) : null;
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
            if (frames == 0)
            {
                startup.Mark("first-tick");
            }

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
                startup.Mark("first-frame");
                bench.FirstFrameDrawn(startup.At("first-frame")!.Value);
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
            Console.Out.WriteLine(startup.Format());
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

    private static void Write(EngineLog log, LogEntry entry)
    {
        switch (entry.Level)
        {
            case LogLevel.Error:
                log.Error(entry.Message);
                break;
            case LogLevel.Warning:
                log.Warning(entry.Message);
                break;
            default:
                log.Info(entry.Message);
                break;
        }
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
            // Closed before any level ran in it when the level could not be built.
            (windowUsed ? scene.Log : openingLog).Info("Window closed");
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }
}
