/*
 * Keeps the list of units gathered at this spot and offers the spot to the task queue as an idle
 * task. Setup runs by itself shortly after Start, or earlier if called directly, and registers the
 * task at most once. Units then join and leave through RegisterUnit and UnRegisterUnit, which
 * announce the change so listeners can reread HasCommunication.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A spot where units with nothing to do gather and chat.</summary>
public sealed class CommunicationIdleZone : Component, IIdleZone, IContentValidator
{
    private const float SetupDelay = 0.25f;

    private readonly List<Unit> idleUnits = new();
    private bool isSetUp;

    public event Action? OnUpdateCommunicationStatus;

    public IUnitsInteractionTarget? InteractionTarget { get; private set; }

    public IReadOnlyList<Unit> IdleUnits => idleUnits;

    /// <summary>Registers the zone's idle task once; a second call changes nothing.</summary>
    public void Setup()
    {
        if (isSetUp)
        {
            return;
        }

        isSetUp = true;
        InteractionTarget = GetComponent<UnitsInteractionTarget>();
        if (this.Resolve<IUnitsTaskFactory>() is { } factory)
        {
            this.Resolve<ITaskQueue>()?.RegisterIdleTask(factory.CreateIdleTask(this));
        }
    }

    /// <summary>
    /// One unit alone has nobody to talk to: the result turns true at the second unit and false
    /// again when one is left.
    /// </summary>
    public bool HasCommunication() => idleUnits.Count > 1;

    public void RegisterUnit(Unit unit)
    {
        if (!idleUnits.Contains(unit))
        {
            idleUnits.Add(unit);
        }

        // Raised even when the unit was already listed, so listeners should reread the state
        // rather than count events.
        OnUpdateCommunicationStatus?.Invoke();
    }

    public void UnRegisterUnit(Unit unit)
    {
        idleUnits.Remove(unit);
        OnUpdateCommunicationStatus?.Invoke();
    }

    public void Validate(ContentValidation validation)
    {
        if (GetComponent<UnitsInteractionTarget>() is null)
        {
            validation.Problem("CommunicationIdleZone needs a UnitsInteractionTarget on the same object");
        }
    }

    protected override void Start() => Run(async () =>
    {
        await WaitSeconds(SetupDelay);
        Setup();
    });
}
