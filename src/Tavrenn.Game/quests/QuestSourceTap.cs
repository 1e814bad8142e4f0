using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The tap area a quest source lays over its locked object; taps on it go to the source.</summary>
public sealed class QuestSourceTap : Component, ITappable
{
    public QuestSource? source;

    public event Action? OnTap;

    public bool CanTap => source is { CanTap: true };

    public void Tap()
    {
        source?.Tap();
        OnTap?.Invoke();
    }
}
