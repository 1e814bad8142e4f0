using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Says how the bot's play ended and turns it into the exit code: 0 at the end panel, <see cref="DesktopApp.AutoplayStuck"/> otherwise.</summary>
public static class AutoplayReport
{
    public static int Write(AutoplayRun run, EngineLog log, TextWriter errors)
    {
        if (run.Bot.IsEnded)
        {
            return 0;
        }

        errors.WriteLine(run.Outcome);
        log.Error(run.Outcome);
        return DesktopApp.AutoplayStuck;
    }
}
