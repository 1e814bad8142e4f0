namespace Tavrenn;

/// <summary>Keeps a unit busy doing nothing until its owner cancels the list.</summary>
public sealed class EmptyUnitAction : IUnitAction
{
    private readonly Unit unit;

    public EmptyUnitAction(Unit unit) => this.unit = unit;

    public event Action? OnCompleteAction
    {
        add { }
        remove { }
    }

    public Unit Unit => unit;

    public void Run()
    {
    }

    public bool CanCancel() => true;

    public void Cancel()
    {
    }

    public void ResetData()
    {
    }
}
