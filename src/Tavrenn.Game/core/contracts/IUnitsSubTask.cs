using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One stage of a task with one target: deliver, work, loot, repair, gather an expedition, wait it out.</summary>
public interface IUnitsSubTask
{
    event Action? OnProgressSubTask;

    event Action? OnCompleteSubTask;

    /// <summary>Lower gives up its units first when the queue takes one away from running work.</summary>
    int CancelPriority { get; }

    string ProcessName { get; }

    Sprite? ProcessSprite { get; }

    /// <summary>Takes the target again from the given object (on restore).</summary>
    void AssignTarget(ITaskObject taskObject);

    void Run(bool isImmediate);

    bool CanAddUnitToTask();

    bool TryAddUnitToTask(Unit unit);

    bool TryGetUnitFromTask(out Unit? unit);
}
