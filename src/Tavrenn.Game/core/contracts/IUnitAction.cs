namespace Tavrenn;

/// <summary>One step of what a unit does; the unit's actions controller runs a list of them one at a time.</summary>
public interface IUnitAction
{
    event Action? OnCompleteAction;

    void Run();

    bool CanCancel();

    void Cancel();

    void ResetData();
}
