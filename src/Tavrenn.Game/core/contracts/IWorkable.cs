/*
 * Contract for work measured in time: units join and leave as working actors, and added time moves
 * the progress. Its events announce a joining actor, the start, progress and completion, beside
 * the inherited event on which subtasks re-check their completion.
 */
namespace Tavrenn;

/// <summary>Something units add working time to until it is done.</summary>
public interface IWorkable : ISubTaskTarget
{
    event Action? OnAddedWorkingActor;

    event Action? OnStartWorking;

    event Action? OnProgressWorking;

    event Action? OnCompleteWorking;

    /// <summary>
    /// May be null, so check it before sending units to a point.
    /// </summary>
    IUnitsInteractionTarget? InteractionTarget { get; }

    int MinWorkingUnitsAmount { get; }

    /// <summary>One unit per interaction point.</summary>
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

    void IncreaseWorkingProgress(float workingTimeIncrease);

    float GetWorkingProgress();

    float GetRemainingWorkingTime();

    void CompleteWorking();
}
