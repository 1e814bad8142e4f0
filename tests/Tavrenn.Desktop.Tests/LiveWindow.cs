using System.Diagnostics;

namespace Tavrenn.Desktop.Tests;

/// <summary>
/// The shipped game in a window on the test display, driven by real X input through xdotool (the same
/// events a keyboard and mouse send), its log read as it is written.
/// </summary>
internal sealed class LiveWindow : IDisposable
{
    private const string DesktopHostTitle = "Tavrenn";

    private readonly Process process;
    private readonly string display;
    private readonly object gate = new();
    private readonly List<string> lines = new();

    public LiveWindow(string display, string dataDirectory, params string[] args)
    {
        this.display = display;
        DataDirectory = dataDirectory;
        process = DisplayGame.Start(display, dataDirectory, args, Seen);
    }

    public string DataDirectory { get; }

    public string Log
    {
        get
        {
            lock (gate)
            {
                return string.Join('\n', lines);
            }
        }
    }

    /// <summary>Why these tests cannot drive a window here; null when they can.</summary>
    public static string? WhyNotDriven(VirtualDisplay display) =>
        display.SkipReason ?? (File.Exists("/usr/bin/xdotool") ? null : "xdotool is not installed (apt-get install xdotool, or run .ci/run)");

    /// <summary>Waits for a log line containing <paramref name="text"/>; the line, or a failure naming what was seen.</summary>
    public string WaitFor(string text, double seconds = 60)
    {
        string? found = null;
        var seen = SpinWait.SpinUntil(
            () =>
            {
                lock (gate)
                {
                    found = lines.LastOrDefault(l => l.Contains(text, StringComparison.Ordinal));
                }

                return found is not null || process.HasExited;
            },
            TimeSpan.FromSeconds(seconds));
        Assert.True(seen && found is not null, $"no log line with '{text}' within {seconds} s:\n{Log}");
        return found!;
    }

    /// <summary>Presses and releases keys in the window, as xdotool names them (Escape, F11, 3, alt+Return).</summary>
    public void Key(params string[] keys) => XdoTool(["key", "--delay", "120", .. keys]);

    /// <summary>Moves the pointer to a point of the window (its own pixels) and clicks the left button there.</summary>
    public void Click(int x, int y)
    {
        // Relative to the window: without a window manager it opens wherever the toolkit centres it.
        XdoTool(["search", "--name", "^" + DesktopHostTitle + "$", "mousemove", "--window", "%1", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Thread.Sleep(150);

        // Held as a finger holds it, longer than a frame.
        XdoTool(["mousedown", "1"]);
        Thread.Sleep(120);
        XdoTool(["mouseup", "1"]);
        Thread.Sleep(300);
    }

    public int WaitForExit(double seconds = 90)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {seconds} s:\n{Log}");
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

    private void XdoTool(string[] args) => DisplayGame.XdoTool(display, args);

    private void Seen(string line)
    {
        lock (gate)
        {
            lines.Add(line);
        }
    }
}
