/*
 * Checks how LogFile rotates its files between runs and what it does when the disk refuses a
 * write. Rotation is tested in a real data directory, the failure through a stream on a device
 * that is always full.
 */
using Tavrenn.Engine;

namespace Tavrenn.Desktop.Tests;

public class LogFileTests
{
    [Fact]
    public void The_log_keeps_the_last_three_runs()
    {
        var data = HostProcess.NewDataDirectory();
        // Each pass opens and disposes a log as one run of the game does. Opening shifts the older
        // files up by one, so after the fourth run the current file holds run 4, .1 run 3 and .2
        // run 2, and run 1 is gone.
        for (var run = 1; run <= 4; run++)
        {
            using var log = new LogFile(data, TextWriter.Null);
            log.Write(new LogEntry(LogLevel.Info, $"run {run}", 0));
        }

        Assert.Contains("run 4", File.ReadAllText(Path.Combine(data, LogFile.FileName)), StringComparison.Ordinal);
        Assert.Contains("run 3", File.ReadAllText(Path.Combine(data, LogFile.FileName + ".1")), StringComparison.Ordinal);
        Assert.Contains("run 2", File.ReadAllText(Path.Combine(data, LogFile.FileName + ".2")), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, LogFile.FileName + ".3")));
    }

    [SkippableFact]
    public void A_full_disk_drops_the_file_once_and_standard_error_still_gets_every_line()
    {
        // Writes to this Linux device fail with a no-space error, which gives a full disk without
        // filling one.
        Skip.IfNot(File.Exists("/dev/full"), "this system has no /dev/full");
        var console = new StringWriter();
        var log = new LogFile(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), "/dev/full", console);

        log.Write(new LogEntry(LogLevel.Info, "first", 1));
        log.Write(new LogEntry(LogLevel.Error, "second", 2));
        log.Dispose();

        var text = console.ToString();
        Assert.Contains("first", text, StringComparison.Ordinal);
        Assert.Contains("second", text, StringComparison.Ordinal);
        // Two lines were written but the notice may appear once only: after the first failure the
        // file is left alone.
        Assert.Single(text.Split('\n'), line => line.Contains("stopped taking lines", StringComparison.Ordinal));
        Assert.NotNull(log.Problem);
    }
}
