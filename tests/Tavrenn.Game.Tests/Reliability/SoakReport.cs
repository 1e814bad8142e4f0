/*
 * Gathers the tallies of one random-play run and turns them into text. A SoakRun fills its own
 * report while it plays, and the callback that decides whether to go on reads the same report
 * between frames. Parallel runs therefore share no report, and Sum folds them together once all
 * have ended. ToString gives the text for the test output and for a failed assertion.
 */
using System.Globalization;
using System.Text;

namespace Tavrenn.Game.Tests;

/// <summary>What a soak did and found: frames, restarts of each kind, the milestones started from, what play reached, and every rule broken.</summary>
internal sealed class SoakReport
{
    public int Seed { get; init; }

    public int Frames { get; set; }

    public double GameSeconds { get; set; }

    /// <summary>
    /// Refreshed after each completed frame, not just at the end, because the long soak stops by
    /// comparing it with the time allowed.
    /// </summary>
    public TimeSpan Wall { get; set; }

    public Dictionary<string, int> Restarts { get; } = new();

    public SortedSet<string> MilestonesStarted { get; } = new(StringComparer.Ordinal);

    /// <summary>What the game showed at some point of the soak (levels, open sectors, expeditions, truck parts).</summary>
    public SortedSet<string> Covered { get; } = new(StringComparer.Ordinal);

    /// <summary>What the monkey's own play brought about, not there when its scene was loaded.</summary>
    public SortedSet<string> ReachedInPlay { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Taken from the loaded progress too, so a late milestone raises it without any play.
    /// </summary>
    public int HighestTutorialStep { get; set; }

    public List<InvariantBreach> Breaches { get; } = new();

    /// <summary>
    /// Stays empty while a run plays; the monkey's counts are assigned as the run returns.
    /// </summary>
    public Dictionary<string, int> Actions { get; set; } = new();

    public void Restarted(string kind) => Restarts[kind] = Restarts.GetValueOrDefault(kind) + 1;

    /// <summary>Adds up soaks run side by side.</summary>
    public static SoakReport Sum(IReadOnlyList<SoakReport> reports)
    {
        // Needs at least one report, as an empty list throws here. Only the first seed is kept,
        // but each breach carries the seed of its own run.
        var sum = new SoakReport { Seed = reports[0].Seed };
        foreach (var report in reports)
        {
            sum.Frames += report.Frames;
            sum.GameSeconds += report.GameSeconds;
            // Runs overlap in time, so the longest counts: 10 and 12 minutes give 12, while their
            // game time adds up.
            sum.Wall = report.Wall > sum.Wall ? report.Wall : sum.Wall;
            sum.HighestTutorialStep = Math.Max(sum.HighestTutorialStep, report.HighestTutorialStep);
            foreach (var (kind, count) in report.Restarts)
            {
                sum.Restarts[kind] = sum.Restarts.GetValueOrDefault(kind) + count;
            }

            foreach (var (kind, count) in report.Actions)
            {
                sum.Actions[kind] = sum.Actions.GetValueOrDefault(kind) + count;
            }

            sum.MilestonesStarted.UnionWith(report.MilestonesStarted);
            sum.Covered.UnionWith(report.Covered);
            sum.ReachedInPlay.UnionWith(report.ReachedInPlay);
            sum.Breaches.AddRange(report.Breaches);
        }

        return sum;
    }

    /// <summary>Hours (however many), minutes and seconds.</summary>
    private static string Clock(TimeSpan time) => FormattableString.Invariant($"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}");

    public override string ToString()
    {
        var text = new StringBuilder();
        // Hours are not wrapped into days: 90061 seconds print as 25:01:01.
        text.AppendLine(CultureInfo.InvariantCulture, $"soak: {Frames} frames, {Clock(TimeSpan.FromSeconds(GameSeconds))} of game time in {Clock(Wall)} of wall time");
        text.AppendLine(CultureInfo.InvariantCulture, $"restarts: {Restarts.Values.Sum()} ({string.Join(", ", Restarts.OrderBy(r => r.Key, StringComparer.Ordinal).Select(r => $"{r.Value} {r.Key}"))})");
        text.AppendLine(CultureInfo.InvariantCulture, $"milestones started from ({MilestonesStarted.Count}): {string.Join("; ", MilestonesStarted)}");
        text.AppendLine(CultureInfo.InvariantCulture, $"covered ({Covered.Count}): {string.Join("; ", Covered)}");
        text.AppendLine(CultureInfo.InvariantCulture, $"reached in the monkey's play ({ReachedInPlay.Count}): {string.Join("; ", ReachedInPlay)}");
        text.AppendLine(CultureInfo.InvariantCulture, $"highest tutorial step: {HighestTutorialStep}");
        text.AppendLine(CultureInfo.InvariantCulture, $"actions: {string.Join(", ", Actions.OrderByDescending(a => a.Value).Select(a => $"{a.Value} {a.Key}"))}");
        text.AppendLine(CultureInfo.InvariantCulture, $"broken rules: {Breaches.Count}");
        foreach (var breach in Breaches)
        {
            text.AppendLine("  " + breach);
        }

        return text.ToString();
    }
}
