using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Tavrenn.Desktop.Tests;

/// <summary>
/// The shipped game running in a window of the test display while a test drives the real X pointer
/// with xdotool: the scenario names in its log where to click, the test clicks there.
/// </summary>
internal sealed partial class WindowGame : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly string display;
    private string? window;

    public WindowGame(string display, params string[] args)
    {
        this.display = display;
        DataDirectory = HostProcess.NewDataDirectory();
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        string[] all = [HostProcess.HostAssembly(HostProcess.Game), .. args, "--data-dir", DataDirectory];
        foreach (var arg in all)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) => Seen(line.Data);
        process.OutputDataReceived += (_, line) => Seen(line.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public string DataDirectory { get; }

    public string Output
    {
        get
        {
            lock (lines)
            {
                return string.Join(Environment.NewLine, lines);
            }
        }
    }

    /// <summary>Why xdotool cannot drive the pointer here; null when it can.</summary>
    public static string? WhyNoRealInput() =>
        File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool") ? null : "xdotool is not installed (apt-get install xdotool, or run .ci/run)";

    /// <summary>Waits for the scenario to name where to click (or drag) next; the screen points it gives.</summary>
    public Vector2[] WaitForAim(string prefix, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout && !process.HasExited)
        {
            lock (lines)
            {
                var line = lines.FirstOrDefault(l => l.Contains(prefix, StringComparison.Ordinal));
                if (line is not null)
                {
                    lines.Remove(line);
                    return Points().Matches(line[line.IndexOf(prefix, StringComparison.Ordinal)..])
                        .Select(m => new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
                        .ToArray();
                }
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException($"the game named no '{prefix}' within {timeout.TotalSeconds} s:{Environment.NewLine}{Output}");
    }

    /// <summary>A click that lasts no frame: the press and release go to the server back to back.</summary>
    public void ClickAt(Vector2 point)
    {
        MoveTo(point);
        Xdo("mousedown", "1", "mouseup", "1");
    }

    /// <summary>Drags with a mouse button (3 is the right one) through a middle point, pausing so frames see the button held.</summary>
    public void DragWith(int button, Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Xdo("mousedown", button.ToString(CultureInfo.InvariantCulture), "sleep", "0.3");
        MoveTo(Vector2.Lerp(from, to, 0.5f));
        Xdo("sleep", "0.3");
        MoveTo(to);
        Xdo("sleep", "0.3", "mouseup", button.ToString(CultureInfo.InvariantCulture));
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s:{Environment.NewLine}{Output}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }

    [GeneratedRegex(@"(-?\d+),(-?\d+)")]
    private static partial Regex Points();

    private void MoveTo(Vector2 point)
    {
        window ??= FindWindow();
        Xdo("mousemove", "--window", window, ((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture), "sleep", "0.2");
    }

    private string FindWindow()
    {
        var run = Xdo("search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture));
        return run.Split('\n', StringSplitOptions.RemoveEmptyEntries).First().Trim();
    }

    private string Xdo(params string[] args)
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

    private void Seen(string? line)
    {
        if (line is not null)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }
}
