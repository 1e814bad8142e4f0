using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A spot where units with nothing to do gather and chat.</summary>
public sealed class CommunicationIdleZone : Component
{
    private const float SetupDelay = 0.25f;

    private readonly List<Unit> idleUnits = new();

    public event Action? OnUpdateCommunicationStatus;

    public IUnitsInteractionTarget? InteractionTarget { get; private set; }

    public IReadOnlyList<Unit> IdleUnits => idleUnits;

    public void Setup()
    {
        InteractionTarget = GetComponent<UnitsInteractionTarget>();
        Mediator.Of(this)?.Get<UnitsTasksManager>()?.RegisterIdleTask(new CommunicationIdleTask(this));
    }

    public bool HasCommunication() => idleUnits.Count > 1;

    public void RegisterUnit(Unit unit)
    {
        if (!idleUnits.Contains(unit))
        {
            idleUnits.Add(unit);
        }

        OnUpdateCommunicationStatus?.Invoke();
    }

    public void UnRegisterUnit(Unit unit)
    {
        idleUnits.Remove(unit);
        OnUpdateCommunicationStatus?.Invoke();
    }

    protected override void Start() => Run(async () =>
    {
        await WaitSeconds(SetupDelay);
        Setup();
    });
}
