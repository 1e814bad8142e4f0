/*
 * Provides a unit action that tests control by hand: Run, Cancel and ResetData write to a journal
 * shared with the test, so the order of calls across several actions can be compared as one list.
 */
namespace Tavrenn.Game.Tests.Units;

/// <summary>An action that completes when told to, and records what was asked of it.</summary>
internal sealed class ManualAction : IUnitAction
{
    private readonly List<string> journal;

    public ManualAction(string name, List<string> journal, bool completesAtOnce = false, bool canCancel = true)
    {
        Name = name;
        this.journal = journal;
        CompletesAtOnce = completesAtOnce;
        Cancelable = canCancel;
    }

    public event Action? OnCompleteAction;

    public string Name { get; }

    public bool CompletesAtOnce { get; }

    public bool Cancelable { get; }

    public void Run()
    {
        journal.Add("run " + Name);
        // An instant action raises its completion before Run returns, so its listener is called
        // while the action is still being started.
        if (CompletesAtOnce)
        {
            Complete();
        }
    }

    public void Complete() => OnCompleteAction?.Invoke();

    public bool CanCancel() => Cancelable;

    public void Cancel() => journal.Add("cancel " + Name);

    public void ResetData() => journal.Add("reset " + Name);
}
