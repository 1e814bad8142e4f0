/*
 * Stores each reported event in order, together with its JSON, so that tests can compare what was
 * sent, and counts flushes. Setting FailWith makes reporting throw instead.
 */
namespace Tavrenn.Game.Tests;

/// <summary>An analytics client that keeps what it was sent.</summary>
internal sealed class RecordingAnalyticsClient : IAnalyticsClient
{
    public List<(string Name, string Json)> Events { get; } = new();

    public int Flushes { get; private set; }

    public bool IsActivated { get; set; } = true;

    public Exception? FailWith { get; set; }

    public void Activate(string applicationKey) => IsActivated = true;

    public void ReportEvent(string eventName, string jsonParameters)
    {
        // Throws before the event is stored, so Events holds only reports that succeeded.
        if (FailWith is not null)
        {
            throw FailWith;
        }

        Events.Add((eventName, jsonParameters));
    }

    public void Flush() => Flushes++;
}
