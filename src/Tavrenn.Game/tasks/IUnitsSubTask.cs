using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One stage of a task with one target: it takes units, gives them action lists and says when it is done.</summary>
public interface IUnitsSubTask
{
    event Action? OnProgressSubTask;

    event Action? OnCompleteSubTask;

    int CancelPriority { get; }

    string ProcessName { get; }

    Sprite? ProcessSprite { get; }

    void AssignTarget(ITaskObject taskObject);

    void Run(bool isImmediate);

    bool CanAddUnitToTask();

    bool TryAddUnitToTask(Unit unit);

    bool TryGetUnitFromTask(out Unit? unit);
}
