using System.Diagnostics;

namespace Tavrenn.Desktop.Tests;

/// <summary>
/// What the window tests share: the shipped game started on a test display with its output read line by
/// line, and xdotool run against the same display (the real X input a keyboard and mouse send).
/// </summary>
internal static class DisplayGame
{
    /// <summary>Starts the game with <paramref name="args"/> and its data directory; each output line goes to <paramref name="seen"/>.</summary>
    public static Process Start(string display, string dataDirectory, IEnumerable<string> args, Action<string> seen)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        string[] all = [HostProcess.HostAssembly(HostProcess.Game), .. args, "--data-dir", dataDirectory];
        foreach (var arg in all)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) => Seen(line.Data);
        process.OutputDataReceived += (_, line) => Seen(line.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;

        void Seen(string? line)
        {
            if (line is not null)
            {
                seen(line);
            }
        }
    }

    /// <summary>Runs xdotool on the display; what it printed, or an exception naming the failed command.</summary>
    public static string XdoTool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        using var xdo = Process.Start(start)!;
        var output = xdo.StandardOutput.ReadToEnd();
        if (!xdo.WaitForExit(30_000) || xdo.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {xdo.StandardError.ReadToEnd()}");
        }

        return output;
    }
}
