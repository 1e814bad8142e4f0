namespace Tavrenn;

/// <summary>A popup floating over a world object.</summary>
public interface IInteractionPopup
{
    /// <summary>Opening a unique popup closes the other unique ones.</summary>
    bool IsUnique { get; }

    /// <summary>False once the popup has closed or its subject no longer needs it.</summary>
    bool IsValid { get; }

    void Close();
}
