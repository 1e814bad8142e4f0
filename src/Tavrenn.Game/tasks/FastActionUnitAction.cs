namespace Tavrenn;

/// <summary>Runs a step of the task's own between two actions and completes at once.</summary>
public sealed class FastActionUnitAction : IUnitAction
{
    private readonly Action? action;

    public FastActionUnitAction(Action? action) => this.action = action;

    public event Action? OnCompleteAction;

    public void Run()
    {
        action?.Invoke();
        OnCompleteAction?.Invoke();
    }

    public bool CanCancel() => false;

    public void Cancel()
    {
    }

    public void ResetData()
    {
    }
}
