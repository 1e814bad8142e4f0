/*
 * Starts the game headless for 30 frames on a data directory it cannot write, and checks the exit
 * code and the error output. Each theory case sets the directory, and one also a command prefix,
 * for the single run and the assertions they share.
 */
namespace Tavrenn.Desktop.Tests;

/// <summary>Data directories the game cannot write: it starts all the same and says why, once.</summary>
public class DataDirectoryFaultTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The strings serve as case names and as keys of the switch below; the last one is handled by
    /// its default branch.
    /// </summary>
    public static TheoryData<string> Unwritable => new() { "read-only to the player", "under a regular file", "on a system that cannot hold it" };

    [SkippableTheory]
    [MemberData(nameof(Unwritable))]
    public void An_unwritable_data_directory_still_starts_and_says_so_once(string how)
    {
        Skip.If(OperatingSystem.IsWindows(), "these directories are Unix's");
        var prefix = Array.Empty<string>();
        var outer = HostProcess.NewDataDirectory();
        Directory.CreateDirectory(outer);
        var data = outer;
        switch (how)
        {
            case "read-only to the player":
                var why = HostProcess.WhyNotAsNobody();
                Skip.If(why is not null, $"cannot run as an unprivileged user: {why}");

                // Owned by root: the game, run as nobody, may read it but not write it.
                File.WriteAllText(Path.Combine(data, ProjectData.FileName), "{\"playerDB\":{\"tutorialIndex\":3}}");
                // The prefix starts the host as nobody, because root would pass the permission
                // check on its own directory.
                prefix = ["runuser", "-u", "nobody", "--"];
                break;
            case "under a regular file":
                File.WriteAllText(Path.Combine(outer, "plain"), "x");
                // A path component that is a plain file makes creating the directory fail for root
                // too.
                data = Path.Combine(outer, "plain", "Tavrenn");
                break;
            default:
                // The kernel provides /proc and refuses new directories there, whoever asks.
                data = "/proc/tavrenn-cannot-be-here";
                break;
        }

        var run = HostProcess.RunAs(prefix, data, null, Timeout, "--headless", "--frames", "30");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        // Single fails on no match as well as on two, which is what checks "once".
        Assert.Single(Lines(run.Error), l => l.Contains("The log file", StringComparison.Ordinal) && l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Single(Lines(run.Error), l => l.Contains("The data directory", StringComparison.Ordinal) && l.Contains("nothing will be saved this run", StringComparison.Ordinal));
        Assert.Contains("Headless run finished after 30 frames", run.Error, StringComparison.Ordinal);
        if (how == "read-only to the player")
        {
            // The save the player had is read and left as it was.
            Assert.Equal("{\"playerDB\":{\"tutorialIndex\":3}}", File.ReadAllText(Path.Combine(data, ProjectData.FileName)));
        }
    }

    private static string[] Lines(string text) => text.Split('\n');
}
