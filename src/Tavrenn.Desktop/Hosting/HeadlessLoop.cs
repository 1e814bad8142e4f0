using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Runs the game without a window, GPU or sound card, with a fixed frame time.</summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    public static int Run(Scene scene, int frames, PointerScript? pointer = null)
    {
        scene.Log.Info($"Headless run of {frames} frames");
        for (var i = 0; i < frames; i++)
        {
            pointer?.Apply(i + 1, scene.Input);
            scene.Tick(FrameTime);
        }

        new PauseTracker(scene).Close();
        scene.Log.Info($"Headless run finished after {scene.Time.FrameCount} frames");
        return 0;
    }
}
