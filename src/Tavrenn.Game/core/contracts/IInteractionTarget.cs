using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Something the hint button may point at.</summary>
public interface IInteractionTarget
{
    /// <summary>Raised on every state change, carrying whether the target can be interacted with now.</summary>
    event Action<bool>? OnChangeInteractionAvailable;

    Transform Transform { get; }

    bool IsLocked { get; }

    bool IsPrimitiveInteractionTarget { get; }
}
