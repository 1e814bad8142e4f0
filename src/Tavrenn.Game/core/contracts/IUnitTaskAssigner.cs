namespace Tavrenn;

/// <summary>Where a free unit is offered work: the task queue answers it with a task if one can use the unit.</summary>
public interface IUnitTaskAssigner
{
    void TryAddUnitToTask(Unit unit);
}
