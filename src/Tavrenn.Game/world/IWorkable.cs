/*
 * Sets the contract for work measured in seconds: units join and leave as actors,
 * IncreaseWorkingProgress adds their time, and events report the start, progress and completion to
 * listeners.
 */
namespace Tavrenn;

/// <summary>An object that needs seconds of unit work, added by the units working at it.</summary>
public interface IWorkable : ISubTaskTarget
{
    event Action? OnAddedWorkingActor;

    event Action? OnStartWorking;

    event Action? OnProgressWorking;

    event Action? OnCompleteWorking;

    IUnitsInteractionTarget InteractionTarget { get; }

    int MinWorkingUnitsAmount { get; }

    int MaxWorkingUnitsAmount { get; }

    int CurrentWorkingUnitsAmount { get; }

    ToolType WorkingToolType { get; }

    string WorkingAnimation { get; }

    ActionType OverrideWorkingActionType { get; }

    void PrepareWorking();

    bool CanWorking();

    void AddWorkingActor(Unit unit);

    void RemoveWorkingActor(Unit unit);

    bool CanStartWorking();

    void StartWorking();

    /// <summary>
    /// Takes seconds of work to add, not a new total or a fraction.
    /// </summary>
    void IncreaseWorkingProgress(float workingTimeIncrease);

    float GetWorkingProgress();

    float GetRemainingWorkingTime();

    void CompleteWorking();
}
