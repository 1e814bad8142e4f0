/*
 * Counts the calls a task makes on a world object and keeps a simple interaction state beside the
 * counts. StartInteract and RestoreInteract both lead to InProcess but have separate counters, so
 * a test can tell a fresh start from a resumed one. CompleteInteract leaves that state and raises
 * the one event that keeps its subscribers. The other events accept handlers and drop them, and
 * several methods do nothing.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Tasks;

/// <summary>A world object for tasks: records the task's calls to it and releases when its blocker's work completes.</summary>
internal sealed class TestTaskObject : Component, ITaskObject
{
    public string id = string.Empty;

    /// <summary>What the object does when its sector sets it up; nothing unless a test says.</summary>
    public Action? setUp;

    public event Action? OnCompleteInteract;

    // The rest of a world object's surface; tasks never touch it.
    public event Action<IInteractionPopup>? OnShowInteractionRequestPopup { add { } remove { } }

    public event Action? OnChangeInteractionStatus { add { } remove { } }

    public event Action? OnRelease { add { } remove { } }

    public event Action? OnReleaseImmediate { add { } remove { } }

    public event Action? OnUnlocked { add { } remove { } }

    public event Action? OnTap { add { } remove { } }

    public event Action<bool>? OnChangeInteractionAvailable { add { } remove { } }

    /// <summary>
    /// Explicit implementation that forwards to the name inherited from Component.
    /// </summary>
    string ITaskObject.Name => Name;

    public bool IsIgnoreAutoSetup { get; set; }

    public IBlocker? Blocker => null;

    public bool IsLock => false;

    public bool CanTap => false;

    public bool IsLocked => false;

    public bool IsPrimitiveInteractionTarget => false;

    public string Id => id;

    public InteractionState CurrentInteractionState { get; private set; } = InteractionState.Idle;

    public int HandlesCreated { get; private set; }

    public int Starts { get; private set; }

    public int Restores { get; private set; }

    public int Completions { get; private set; }

    /// <summary>
    /// Rises from two sources: a direct Release call, and finished work of a blocker given to
    /// ListenRelease.
    /// </summary>
    public int Releases { get; private set; }

    /// <summary>
    /// Each call adds another handler, so listening twice to one blocker would count two releases
    /// for one completion.
    /// </summary>
    public void ListenRelease(Blocker blocker) => blocker.OnCompleteWorking += () => Releases++;

    /// <summary>
    /// The same object serves whichever subtask asks, so the calls of a task's stages add up in one
    /// set of counters.
    /// </summary>
    public ITaskObject GetTaskObjectForType(IUnitsSubTask subTask) => this;

    public void CreateTaskHandle() => HandlesCreated++;

    public void Setup() => setUp?.Invoke();

    public void GenerateId()
    {
    }

    public void Accent()
    {
    }

    public void Prepare()
    {
    }

    public void Release() => Releases++;

    public void ReleaseImmediate()
    {
    }

    public void CreateInteractTask()
    {
    }

    public void Lock()
    {
    }

    public void Unlock(bool isImmediate)
    {
    }

    public void Tap()
    {
    }

    public void StartInteract()
    {
        Starts++;
        CurrentInteractionState = InteractionState.InProcess;
    }

    public void RestoreInteract()
    {
        Restores++;
        CurrentInteractionState = InteractionState.InProcess;
    }

    public void CompleteInteract()
    {
        // Count and state change before the event, so handlers already see the interaction as
        // completed.
        Completions++;
        CurrentInteractionState = InteractionState.Unknown;
        OnCompleteInteract?.Invoke();
    }
}
