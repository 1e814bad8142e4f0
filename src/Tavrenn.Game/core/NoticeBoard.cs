namespace Tavrenn;

/// <summary>
/// Short notices for the player about what happened where they were not looking (a survivor joined,
/// a job finished, the game saved). Anything may post one; the notices panel shows them in turn.
/// </summary>
public sealed class NoticeBoard
{
    private readonly Queue<string> waiting = new();

    /// <summary>Raised for every notice posted.</summary>
    public event Action<string>? OnPosted;

    public int WaitingCount => waiting.Count;

    public void Post(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return;
        }

        waiting.Enqueue(text);
        OnPosted?.Invoke(text);
    }

    /// <summary>The oldest notice not yet shown.</summary>
    public bool TryTake(out string text) => waiting.TryDequeue(out text!);
}
