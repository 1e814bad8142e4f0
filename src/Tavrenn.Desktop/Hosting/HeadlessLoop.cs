using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Runs the game without a window, GPU or sound card, with a fixed frame time.</summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    public static int Run(GameSession session, int frames, PointerScript? pointer, ShutdownSignals signals)
    {
        session.Scene.Log.Info($"Headless run of {frames} frames");
        var why = "the frames ran out";
        for (var i = 0; i < frames; i++)
        {
            if (signals.IsRequested)
            {
                why = $"{signals.Received} received";
                break;
            }

            pointer?.Apply(i + 1, session.Scene.Input);
            session.Scene.Tick(FrameTime);
            session.AfterFrame();
        }

        session.End(why);
        session.Scene.Log.Info($"Headless run finished after {session.Scene.Time.FrameCount} frames");
        return 0;
    }
}
