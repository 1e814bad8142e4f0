using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A world object the player taps and turns into a unit task.</summary>
public interface ITaskObject : IInteractable, ILockable, ITappable, IInteractionTarget
{
    event Action<IInteractionPopup>? OnShowInteractionRequestPopup;

    event Action? OnChangeInteractionStatus;

    event Action? OnRelease;

    event Action? OnReleaseImmediate;

    event Action? OnCompleteInteract;

    string Id { get; }

    string Name { get; }

    bool IsIgnoreAutoSetup { get; set; }

    GameObject GameObject { get; }

    IBlocker? Blocker { get; }

    InteractionState CurrentInteractionState { get; }

    void GenerateId();

    /// <summary>The object a restored subtask of the given kind acts on: the object itself unless a kind says otherwise.</summary>
    ITaskObject GetTaskObjectForType(IUnitsSubTask subTask);

    void Accent();

    void Prepare();

    void Release();

    void ReleaseImmediate();

    void CreateInteractTask();

    /// <summary>Called by a task when it is constructed.</summary>
    void CreateTaskHandle();

    /// <summary>Called by the task when it begins running.</summary>
    void StartInteract();

    /// <summary>Called by a task resumed after a load.</summary>
    void RestoreInteract();

    /// <summary>Called by the task when its last subtask has completed.</summary>
    void CompleteInteract();
}
