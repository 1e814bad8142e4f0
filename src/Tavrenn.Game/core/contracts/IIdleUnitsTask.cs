namespace Tavrenn;

/// <summary>An activity for units with nothing to do; its units stay available to every task.</summary>
public interface IIdleUnitsTask
{
    void TryAssignUnits();

    bool TryGetUnitFromTask(out Unit? unit);
}
