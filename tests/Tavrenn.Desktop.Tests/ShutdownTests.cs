/*
 * Starts the game host on a fresh data directory, ends the process by hard kill or termination
 * signal, then loads what is on the disk through a SaveLoadSystem of the test's own. The kill test
 * compares the saved date with the last autosave the host reported; the signal test compares it
 * with the clock. DataWithAutosave must write the preferences before a RunningHost is made on the
 * directory, because they set the autosave interval.
 */
using Tavrenn.Engine;

namespace Tavrenn.Desktop.Tests;

/// <summary>However the game is ended, the progress it reported saved is on the disk and loads.</summary>
public class ShutdownTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void Killed_at_random_moments_two_hundred_times_it_always_restarts_from_the_last_autosave_or_later()
    {
        Skip.If(OperatingSystem.IsWindows(), "kill -9 is a Unix signal");
        const int workers = 5;
        const int killsEach = 40;
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Each worker has its own directory and hosts, so workers run side by side: 5 workers × 40
        // kills = 200. A return inside the body ends that worker only.
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            var random = new Random(worker);
            // Made once per worker, so each host after the first starts on the files the previous
            // kill left.
            var data = DataWithAutosave(1);
            for (var kill = 0; kill < killsEach; kill++)
            {
                string? reported;
                using (var host = new RunningHost(data))
                {
                    if (!host.WaitForAutosaves(1, Timeout))
                    {
                        failures.Add($"worker {worker}, run {kill}: no autosave reported:\n{host.Errors}");
                        return;
                    }

                    Thread.Sleep(random.Next(0, 120));
                    host.KillHard();
                    // Read after the kill, so an autosave reported during the sleep counts too.
                    reported = host.LastAutosave;
                }

                var system = new SaveLoadSystem(data, new EngineLog());
                if (system.Load<ProjectData>(out var loaded) != LoadResult.Loaded)
                {
                    failures.Add($"worker {worker}, run {kill}: the save does not load ({system.LastError})");
                    return;
                }

                // A newer save passes, since the kill can fall between writing and reporting.
                if (loaded!.playerDB.lastGameDate.ConvertDateTime() < reported.ConvertDateTime())
                {
                    failures.Add($"worker {worker}, run {kill}: the save is older than the autosave reported written");
                }
            }

            if (Directory.GetFiles(data, "*.unreadable-*").Length > 0)
            {
                failures.Add($"worker {worker}: a start found its save unreadable");
            }
        });

        Assert.True(failures.IsEmpty, string.Join("\n", failures));
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_termination_signal_saves_the_session_and_ends_cleanly(string signal)
    {
        Skip.If(OperatingSystem.IsWindows(), "termination signals are Unix's");

        // No autosave: whatever is saved, the signal saved it.
        var data = DataWithAutosave(0);
        using var host = new RunningHost(data);
        // Signalling before the run has begun would test the start-up instead.
        Assert.True(SpinWait.SpinUntil(() => host.Errors.Contains("Headless run of", StringComparison.Ordinal), Timeout), host.Errors);
        Thread.Sleep(300);
        var before = DateTime.Now;

        host.Signal(signal);

        Assert.Equal(0, host.WaitForExit(Timeout));
        Assert.Contains($"Ending: SIG{signal} received", host.Errors, StringComparison.Ordinal);
        var system = new SaveLoadSystem(data, new EngineLog());
        Assert.Equal(LoadResult.Loaded, system.Load<ProjectData>(out var saved));
        // The second of slack admits a date stored without its fraction: with before at 10.4 s, a
        // save at 10.6 s stored as 10 still passes the limit of 9.4.
        Assert.True(saved!.playerDB.lastGameDate.ConvertDateTime() >= before.AddSeconds(-1), "the save is the one made on the signal");
        Assert.False(string.IsNullOrEmpty(saved.playerDB.gameInstallDate));
    }

    private static string DataWithAutosave(double seconds)
    {
        var data = HostProcess.NewDataDirectory();
        Directory.CreateDirectory(data);
        // Invariant formatting keeps a decimal point in the JSON under any culture; 1 gives
        // {"autosaveSeconds":1}.
        File.WriteAllText(Path.Combine(data, DesktopPreferences.FileName), FormattableString.Invariant($"{{\"autosaveSeconds\":{seconds}}}"));
        return data;
    }
}
