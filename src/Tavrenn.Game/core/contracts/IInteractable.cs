using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A world object that its sector sets up.</summary>
public interface IInteractable
{
    Transform Transform { get; }

    void Setup();
}
