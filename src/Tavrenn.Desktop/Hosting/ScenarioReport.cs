using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Says how a played scenario ended, on the console and in the log, and turns it into the exit code.</summary>
public static class ScenarioReport
{
    /// <summary>0 when there was no scenario, or it passed, or it is a pointer path (which holds its last step for good).</summary>
    public static int Write(ScenarioPlayer? player, EngineLog log, TextWriter output, TextWriter errors)
    {
        if (player is null || (!player.IsFinished && player.Scenario.Name == PointerScript.ScenarioName))
        {
            return 0;
        }

        var outcome = player.IsFinished ? player.Outcome : player.Outcome + " when the run ended";
        if (player.Passed)
        {
            output.WriteLine(outcome);
            log.Info(outcome);
            return 0;
        }

        errors.WriteLine(outcome);
        log.Error(outcome);
        return DesktopApp.ScenarioFailed;
    }
}
