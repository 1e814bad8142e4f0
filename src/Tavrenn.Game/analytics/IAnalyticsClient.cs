namespace Tavrenn;

/// <summary>The platform's analytics client: activated once with the application key, then fed events.</summary>
public interface IAnalyticsClient
{
    bool IsActivated { get; }

    void Activate(string applicationKey);

    /// <summary>Buffers one event: its name and its parameters as a JSON object text.</summary>
    void ReportEvent(string eventName, string jsonParameters);

    /// <summary>Sends the buffered events now.</summary>
    void Flush();
}
