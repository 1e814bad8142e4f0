using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Runs the game without a window, GPU or sound card, with a fixed frame time.</summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames, or until the scenario ends when no count is given.</summary>
    public static int Run(Scene scene, int? frames, ScenarioPlayer? player = null)
    {
        scene.Log.Info(frames is { } count ? $"Headless run of {count} frames" : "Headless run until the scenario ends");
        for (var i = 0; frames is not { } limit || i < limit; i++)
        {
            var playing = player?.BeforeFrame() == true;
            if (frames is null && !playing)
            {
                break;
            }

            scene.Tick(FrameTime);
            if (playing)
            {
                player!.AfterFrame();
            }
        }

        new PauseTracker(scene).Close();
        scene.Log.Info($"Headless run finished after {scene.Time.FrameCount} frames");
        return ScenarioReport.Write(player, scene.Log, Console.Out, Console.Error);
    }
}
