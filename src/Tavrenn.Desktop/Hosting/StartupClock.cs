using System.Diagnostics;

namespace Tavrenn.Desktop;

/// <summary>Time since the operating system started this process, for the start-up figure of the benchmark report.</summary>
internal static class StartupClock
{
    public static TimeSpan SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return DateTime.Now - process.StartTime;
    }
}
