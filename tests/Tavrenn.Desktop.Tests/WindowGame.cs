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
        process = DisplayGame.Start(display, DataDirectory, args, Seen);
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
    public Vector2[] WaitForAim(string prefix, TimeSpan timeout) =>
        WaitForAimOrEnd(prefix, timeout) ?? throw new TimeoutException($"the game ended naming no '{prefix}':{Environment.NewLine}{Output}");

    /// <summary>As <see cref="WaitForAim"/>, but null when the game ends without naming one.</summary>
    public Vector2[]? WaitForAimOrEnd(string prefix, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            // Read the lines once more after the end: the last ones may have come with it.
            var ended = process.HasExited;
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

            if (ended)
            {
                return null;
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

    /// <summary>Rests the pointer on a point of the window, no button held.</summary>
    public void HoverAt(Vector2 point) => MoveTo(point);

    /// <summary>Moves the pointer onto a corner of the display that the window does not cover.</summary>
    public void MoveOutOfWindow()
    {
        window ??= FindWindow();
        var geometry = Xdo("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('='))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        var display = Xdo("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        (int X, int Y)[] corners = [(0, 0), (display[0] - 1, display[1] - 1), (0, display[1] - 1), (display[0] - 1, 0)];
        var outside = corners.Where(c => c.X < geometry["X"] || c.Y < geometry["Y"] || c.X >= geometry["X"] + geometry["WIDTH"] || c.Y >= geometry["Y"] + geometry["HEIGHT"]).ToArray();
        if (outside.Length == 0)
        {
            throw new InvalidOperationException($"the window covers the whole {display[0]}x{display[1]} display; the pointer cannot leave it");
        }

        Xdo("mousemove", outside[0].X.ToString(CultureInfo.InvariantCulture), outside[0].Y.ToString(CultureInfo.InvariantCulture), "sleep", "0.2");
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

    private string Xdo(params string[] args) => DisplayGame.XdoTool(display, args);

    private void Seen(string line)
    {
        lock (lines)
        {
            lines.Add(line);
        }
    }
}
