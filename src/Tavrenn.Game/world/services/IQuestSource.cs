namespace Tavrenn;

/// <summary>A quest source as the object it sits on sees it; the source implements it.</summary>
public interface IQuestSource
{
    /// <summary>Raised when the source starts its quest.</summary>
    event Action? OnRunQuest;

    /// <summary>True from the start of the source's quest until its dialog has been shown.</summary>
    bool IsActiveDialog { get; }
}
