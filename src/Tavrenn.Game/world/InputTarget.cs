using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>An extra tap area that forwards its taps to a task object.</summary>
public sealed class InputTarget : Component, ITappable
{
    public ITaskObject? taskObject;

    public event Action? OnTap;

    public ITaskObject? TaskObject => taskObject;

    /// <summary>Nothing under a shut sector's fog takes a tap, this area included.</summary>
    public bool CanTap => !Sector.IsShut(GameObject);

    /// <summary>Forwards without asking the target's <see cref="ITappable.CanTap"/>.</summary>
    public void Tap()
    {
        taskObject?.Tap();
        OnTap?.Invoke();
    }
}
