using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Tasks;

/// <summary>A world object for tasks: records the task's calls to it and releases when its blocker's work completes.</summary>
internal sealed class TestTaskObject : Component, ITaskObject
{
    public string id = string.Empty;

    public event Action? OnCompleteInteract;

    public string Id => id;

    public InteractionState CurrentInteractionState { get; private set; } = InteractionState.Idle;

    public int HandlesCreated { get; private set; }

    public int Starts { get; private set; }

    public int Restores { get; private set; }

    public int Completions { get; private set; }

    public int Releases { get; private set; }

    public void ListenRelease(TestBlocker blocker) => blocker.OnCompleteWorking += () => Releases++;

    public ITaskObject GetTaskObjectForType(IUnitsSubTask subTask) => this;

    public void CreateTaskHandle() => HandlesCreated++;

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
        Completions++;
        CurrentInteractionState = InteractionState.Unknown;
        OnCompleteInteract?.Invoke();
    }
}
