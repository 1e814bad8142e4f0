using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A popup with an action button, as the tutorial's hand sees it.</summary>
public interface IInteractionButtonPopup : IInteractionPopup
{
    event Action? OnClosed;

    /// <summary>The action button while it shows; null when the popup shows a condition instead.</summary>
    Transform? CurrentInteractionButtonTransform { get; }
}
