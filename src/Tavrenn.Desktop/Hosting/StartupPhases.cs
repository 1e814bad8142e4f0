using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tavrenn.Desktop;

/// <summary>
/// The moments of the start-up, each the time since the process started (<c>--bench</c> prints them), so the
/// way to the first frame shows where it goes. The level boots on a thread of its own beside the window, so
/// marks may come from either; the moments, not their differences, are what is kept.
/// </summary>
public sealed class StartupPhases
{
    private readonly List<(string Name, TimeSpan At)> marks = new();
    private readonly TimeSpan atCreation = StartupClock.SinceProcessStart();
    private readonly long created = Stopwatch.GetTimestamp();

    public void Mark(string name)
    {
        var at = atCreation + Stopwatch.GetElapsedTime(created);
        lock (marks)
        {
            marks.Add((name, at));
        }
    }

    /// <summary>The moment of a mark, if it was made.</summary>
    public TimeSpan? At(string name)
    {
        lock (marks)
        {
            foreach (var mark in marks)
            {
                if (mark.Name == name)
                {
                    return mark.At;
                }
            }
        }

        return null;
    }

    /// <summary>One line, <c>startup: main=60ms level=540ms …</c>, in the order the marks were made.</summary>
    public string Format()
    {
        var text = new StringBuilder("startup:");
        lock (marks)
        {
            foreach (var (name, at) in marks)
            {
                text.Append(CultureInfo.InvariantCulture, $" {name}={at.TotalMilliseconds:F0}ms");
            }
        }

        return text.ToString();
    }
}
