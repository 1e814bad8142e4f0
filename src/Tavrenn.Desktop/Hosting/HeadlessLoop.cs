using System.Diagnostics;
using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Runs the game without a window, GPU or sound card, with a fixed frame time.</summary>
public static class HeadlessLoop
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Runs <paramref name="frames"/> frames, or until the scenario ends when no count is given; a signal ends it early.</summary>
    /// <param name="recorder">Receives the game's sound (<c>--audio-out</c>), frame by frame; null plays nothing.</param>
    /// <param name="report">Print the start-up, the tick's time and allocation, and game time against wall time.</param>
    /// <param name="autoplay">The player bot's run, which ends the loop when it ends; null plays no bot.</param>
    /// <param name="startup">The moments of the start-up so far, printed with the report after the first tick's.</param>
    public static int Run(GameSession session, int? frames, ScenarioPlayer? player, ShutdownSignals signals, WavRecorder? recorder = null, bool report = false, AutoplayRun? autoplay = null, StartupPhases? startup = null)
    {
        if (recorder is not null)
        {
            session.Scene.Audio = recorder;
        }

        session.Scene.Log.Info(frames is { } count ? $"Headless run of {count} frames" : "Headless run until the scenario ends");
        var why = "the frames ran out";
        var allocation = new FrameAllocation(warmFrames: Math.Min(120, (frames ?? 240) / 2));
        startup ??= new StartupPhases();
        var ticks = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; frames is not { } limit || i < limit; i++)
        {
            if (signals.IsRequested)
            {
                why = $"{signals.Received} received";
                break;
            }

            var playing = player?.BeforeFrame() == true;
            if (frames is null && !playing && autoplay is null)
            {
                why = "the scenario ended";
                break;
            }

            if (autoplay is not null)
            {
                if (autoplay.IsFinished)
                {
                    why = "the bot's play ended";
                    break;
                }

                autoplay.BeforeFrame(session.Scene);
            }

            allocation.BeginFrame();
            session.Scene.Tick(FrameTime);
            allocation.EndFrame();
            if (ticks++ == 0)
            {
                startup.Mark("first-tick");
            }

            if (playing)
            {
                player!.AfterFrame();
            }

            autoplay?.AfterFrame(session.Scene);
            var rebuilt = session.AfterFrame();
            if (autoplay is { WantsRestart: true })
            {
                var old = session.Scene;
                if (session.Restart() is { } next)
                {
                    autoplay.Restarted(old, next);
                    rebuilt = true;
                }
            }

            if (rebuilt && recorder is not null)
            {
                session.Scene.Audio = recorder;
            }

            if (Mediator.Of(session.Scene)?.Get<HostRequests>() is { QuitRequested: true })
            {
                why = "the player quit from the menu";
                break;
            }
        }

        clock.Stop();
        if (report && ticks > 0)
        {
            var wall = clock.Elapsed.TotalSeconds;
            var game = ticks * (double)FrameTime;
            Console.Out.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"frames={ticks} first-tick={startup.At("first-tick")?.TotalMilliseconds ?? 0:F0}ms tick={wall * 1000 / ticks:F3}ms game-seconds={game:F1} wall-seconds={wall:F3} realtime-ratio={game / Math.Max(wall, 1e-9):F0} {allocation.Report()}"));
            Console.Out.WriteLine(startup.Format());
        }

        session.End(why);
        session.Scene.Log.Info($"Headless run finished after {session.Scene.Time.FrameCount} frames");
        return autoplay is not null
            ? AutoplayReport.Write(autoplay, session.Scene.Log, Console.Error)
            : ScenarioReport.Write(player, session.Scene.Log, Console.Out, Console.Error);
    }
}
