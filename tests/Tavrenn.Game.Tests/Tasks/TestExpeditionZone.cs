/*
 * Keeps an expedition zone as plain lists and events, so a test can steer it and read back what
 * subtasks did to it. Dressed, ready and entered units are recorded separately, each by its own
 * method. The two count checks compare the last two lists with ExpeditionUnitsAmount. Nothing runs
 * by itself: the expedition starts and ends only when StartExpedition and Finish are called.
 */
using System.Collections.ObjectModel;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Tasks;

/// <summary>An expedition zone as its subtasks use it: a gathering target, an entrance, the ready and entered units.</summary>
internal sealed class TestExpeditionZone : Component, IExpeditionZone
{
    private readonly List<Unit> readyUnits = new();

    public event Action? OnChangeSubTaskTargetState;

    public event Action? OnStartExpedition;

    public event Action? OnExpeditionTimeUpdate { add { } remove { } }

    public event Action? OnFinishExpedition;

    public IUnitsInteractionTarget CollectingInteractionTarget { get; set; } = null!;

    public Transform EntranceInteractionPoint { get; set; } = null!;

    public int ExpeditionUnitsAmount { get; set; } = 1;

    public ObservableCollection<Unit> ExpeditionUnits { get; } = new();

    public List<Unit> Dressed { get; } = new();

    public IReadOnlyList<Unit> ReadyUnits => readyUnits;

    /// <summary>How many had gathered when each unit walked in.</summary>
    public List<int> ReadyWhenEntered { get; } = new();

    public int Starts { get; private set; }

    public void AssignUnitToExpedition(Unit unit) => Dressed.Add(unit);

    public void AddReadyUnitToExpedition(Unit unit) => readyUnits.Add(unit);

    public void AddUnitToExpedition(Unit unit)
    {
        // Counted before the unit joins, so with two units expected an entry of 1 shows that one
        // walked in before both had gathered.
        ReadyWhenEntered.Add(readyUnits.Count);
        ExpeditionUnits.Add(unit);
    }

    public bool HasAllReadyUnits() => readyUnits.Count == ExpeditionUnitsAmount;

    public bool CanStartExpedition() => ExpeditionUnits.Count == ExpeditionUnitsAmount;

    public void StartExpedition()
    {
        Starts++;
        OnStartExpedition?.Invoke();
    }

    public void Finish()
    {
        // Finish listeners still see the ready and entered lists filled; target-state listeners
        // run after the clearing and read zero.
        OnFinishExpedition?.Invoke();
        readyUnits.Clear();
        ExpeditionUnits.Clear();
        OnChangeSubTaskTargetState?.Invoke();
    }
}
