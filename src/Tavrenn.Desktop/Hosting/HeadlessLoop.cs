using System.Diagnostics;
using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Runs the game without a window, GPU or sound card, with a fixed frame time.</summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    /// <param name="report">Print the start-up, the tick's time and allocation, and game time against wall time.</param>
    public static int Run(Scene scene, int frames, PointerScript? pointer = null, bool report = false)
    {
        scene.Log.Info($"Headless run of {frames} frames");
        var allocation = new FrameAllocation(warmFrames: Math.Min(120, frames / 2));
        var firstTick = TimeSpan.Zero;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            allocation.BeginFrame();
            pointer?.Apply(i + 1, scene.Input);
            scene.Tick(FrameTime);
            allocation.EndFrame();
            if (i == 0)
            {
                firstTick = StartupClock.SinceProcessStart();
            }
        }

        clock.Stop();
        if (report)
        {
            var wall = clock.Elapsed.TotalSeconds;
            var game = frames * (double)FrameTime;
            Console.Out.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"frames={frames} first-tick={firstTick.TotalMilliseconds:F0}ms tick={wall * 1000 / frames:F3}ms game-seconds={game:F1} wall-seconds={wall:F3} realtime-ratio={game / Math.Max(wall, 1e-9):F0} {allocation.Report()}"));
        }

        new PauseTracker(scene).Close();
        scene.Log.Info($"Headless run finished after {scene.Time.FrameCount} frames");
        return 0;
    }
}
