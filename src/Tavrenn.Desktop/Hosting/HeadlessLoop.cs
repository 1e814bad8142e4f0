using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Runs the game without a window, GPU or sound card, with a fixed frame time.</summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames, or until the scenario ends when no count is given; a signal ends it early.</summary>
    /// <param name="recorder">Receives the game's sound (<c>--audio-out</c>), frame by frame; null plays nothing.</param>
    public static int Run(GameSession session, int? frames, ScenarioPlayer? player, ShutdownSignals signals, WavRecorder? recorder = null)
    {
        if (recorder is not null)
        {
            session.Scene.Audio = recorder;
        }

        session.Scene.Log.Info(frames is { } count ? $"Headless run of {count} frames" : "Headless run until the scenario ends");
        var why = "the frames ran out";
        for (var i = 0; frames is not { } limit || i < limit; i++)
        {
            if (signals.IsRequested)
            {
                why = $"{signals.Received} received";
                break;
            }

            var playing = player?.BeforeFrame() == true;
            if (frames is null && !playing)
            {
                why = "the scenario ended";
                break;
            }

            session.Scene.Tick(FrameTime);
            if (playing)
            {
                player!.AfterFrame();
            }

            if (session.AfterFrame() && recorder is not null)
            {
                session.Scene.Audio = recorder;
            }

            if (Mediator.Of(session.Scene)?.Get<HostRequests>() is { QuitRequested: true })
            {
                why = "the player quit from the menu";
                break;
            }
        }

        session.End(why);
        session.Scene.Log.Info($"Headless run finished after {session.Scene.Time.FrameCount} frames");
        return ScenarioReport.Write(player, session.Scene.Log, Console.Out, Console.Error);
    }
}
