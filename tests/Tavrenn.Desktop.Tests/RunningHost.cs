/*
 * Starts the host as a child process with a frame count too high to reach in a test, and follows
 * its standard error to count autosaves. Lines arrive on another thread through Seen, while the
 * test waits with WaitForAutosaves and then ends the host by Signal and WaitForExit, or by
 * KillHard. Dispose kills a host that is still running.
 */
using System.Diagnostics;

namespace Tavrenn.Desktop.Tests;

/// <summary>The real host running headless for as long as a test lets it, its standard error read line by line.</summary>
internal sealed class RunningHost : IDisposable
{
    private const string Autosaved = "Autosave written (";
    private readonly Process process;
    /// <summary>
    /// Held by Seen while it records a line and by LastAutosave while it reads, as they run on
    /// different threads.
    /// </summary>
    private readonly object gate = new();
    private string? lastAutosave;
    private int autosaves;

    public RunningHost(string dataDirectory, params string[] prefix)
    {
        // A prefix is a command to run the host under: its first word becomes the program and
        // "dotnet" moves into the arguments. Id and Signal then refer to that program's process.
        var start = new ProcessStartInfo(prefix.Length > 0 ? prefix[0] : "dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in prefix.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        if (prefix.Length > 0)
        {
            start.ArgumentList.Add("dotnet");
        }

        foreach (var arg in new[] { HostProcess.HostAssembly(HostProcess.Game), "--headless", "--frames", "1000000000", "--data-dir", dataDirectory })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) => Seen(line.Data);
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        // Standard output is thrown away but still has to be read, or a full pipe would block the
        // host.
        process.BeginOutputReadLine();
    }

    public int Id => process.Id;

    /// <summary>The record's date text of the newest autosave the host has reported as written.</summary>
    public string? LastAutosave
    {
        get
        {
            lock (gate)
            {
                return lastAutosave;
            }
        }
    }

    public string Errors { get; private set; } = string.Empty;

    /// <summary>
    /// Stops waiting as soon as the host exits, and then gives false even if the count was reached.
    /// </summary>
    public bool WaitForAutosaves(int count, TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref autosaves) >= count || process.HasExited, timeout) && !process.HasExited;

    /// <summary>
    /// Waits for the kill command to finish, not for the host to react.
    /// </summary>
    public void Signal(string name) => Process.Start("kill", ["-" + name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();

    public void KillHard()
    {
        process.Kill();
        process.WaitForExit();
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            throw new TimeoutException("The host did not end after the signal.");
        }

        // The timed wait can return before the last lines have been handled; this one also waits
        // for the redirected streams to end, so Errors is complete.
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.Dispose();
    }

    private void Seen(string? line)
    {
        // A null line marks the end of the stream.
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            Errors += line + "\n";
            var at = line.IndexOf(Autosaved, StringComparison.Ordinal);
            if (at >= 0)
            {
                // Keeps what stands between the brackets: "Autosave written (X)" gives X.
                lastAutosave = line[(at + Autosaved.Length)..].TrimEnd(')');
                autosaves++;
            }
        }
    }
}
