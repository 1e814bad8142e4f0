using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A tappable world object that becomes a unit task. These are the members tasks and the task queue
/// rely on; the object base adds its tap, lock and release members.
/// </summary>
public interface ITaskObject
{
    event Action? OnCompleteInteract;

    string Id { get; }

    GameObject GameObject { get; }

    Transform Transform { get; }

    InteractionState CurrentInteractionState { get; }

    /// <summary>The object a restored subtask acts on; the object itself unless it hands over another.</summary>
    ITaskObject GetTaskObjectForType(IUnitsSubTask subTask);

    void CreateTaskHandle();

    void StartInteract();

    void RestoreInteract();

    void CompleteInteract();
}
