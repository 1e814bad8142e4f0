namespace Tavrenn;

/// <summary>Receives the taps the popups manager casts into the world.</summary>
public interface ITappable
{
    event Action? OnTap;

    bool CanTap { get; }

    void Tap();
}
