using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Owns every survivor the player has: creates and restores them, keeps the joined units split into
/// available and busy ones, finds the free unit nearest a point and offers freed units to the task queue.
/// </summary>
public sealed class UnitsManager : Component, IManager
{
    private readonly List<Unit> allUnits = new();
    private readonly List<Unit> availableUnits = new();
    private readonly List<Unit> busyUnits = new();
    private readonly List<Unit> lockedUnits = new();
    private readonly Dictionary<Prefab, UnitData> templatesData = new();
    private readonly Action<Unit> unitSetBusyListener;
    private readonly Action<Unit> unitSetFreeListener;
    private readonly Action freeQueuedUnits;
    private List<Unit> freeingNextFrame = new();
    private List<Unit> freeingNow = new();
    private Mediator? mediator;
    private PlayerDB playerDB = new();
    private Transform? unitsParent;
    private GameObject? templateProbeParent;
    private int maxUnitsAmount;

    public UnitsManager()
    {
        unitSetBusyListener = UnitSetBusyListener;
        unitSetFreeListener = UnitSetFreeListener;
        freeQueuedUnits = FreeQueuedUnits;
    }

    public event Action<Unit>? OnAddedUnit;

    public event Action? OnChangeMaxUnitsAmount;

    /// <summary>The unit templates; taken from the configs holder at set-up unless given before.</summary>
    public UnitsConfig? UnitsConfig { get; set; }

    public int MaxUnitsAmount => maxUnitsAmount;

    public int UnitsAmount => allUnits.Count;

    public Unit? DefaultUnit => allUnits.Count > 0 ? allUnits[0] : null;

    public IReadOnlyList<Unit> Units => allUnits;

    public IReadOnlyList<Unit> AvailableUnits => availableUnits;

    public IReadOnlyList<Unit> BusyUnits => busyUnits;

    public IReadOnlyList<Unit> LockedUnits => lockedUnits;

    public Transform? UnitsParent => unitsParent;

    public void Setup()
    {
        mediator = Mediator.Of(this);
        UnitsConfig ??= mediator?.Resolve<ConfigsManager>(this)?.Get<UnitsConfig>() ?? new UnitsConfig();
        playerDB = mediator?.Resolve<PlayerDB>(this) ?? playerDB;
        unitsParent = Scene.CreateObject("Units", Transform).Transform;
        foreach (var unitId in playerDB.units.ToArray())
        {
            AddUnit(unitId);
        }
    }

    /// <summary>Creates a unit of the kind at the level's unit point and joins it at once.</summary>
    public Unit AddUnit(string unitId)
    {
        var point = mediator?.Resolve<ILevel>(this)?.UnitPoint ?? Transform;
        var unit = SpawnUnit(unitId, point);
        AddUnit(unit, true);
        return unit;
    }

    /// <summary>Joins an existing unit; <paramref name="isImmediate"/> false plays the invite feedback.</summary>
    public void AddUnit(Unit unit, bool isImmediate)
    {
        mediator?.Resolve<UnitsUpgradeManager>(this)?.AddUnit(unit);
        if (!playerDB.units.Contains(unit.Id))
        {
            playerDB.units.Add(unit.Id);
        }

        allUnits.Add(unit);
        availableUnits.Add(unit);
        unit.Transform.SetParent(unitsParent, worldPositionStays: true);
        if (unit.NavMeshAgent is { } agent)
        {
            agent.Enabled = true;
        }

        unit.ActionsController.OnStartUnitActions += unitSetBusyListener;
        unit.ActionsController.OnCancelUnitActions += unitSetFreeListener;
        unit.ActionsController.OnCompleteUnitActions += unitSetFreeListener;
        TryAssignUnitToTask(unit);
        OnAddedUnit?.Invoke(unit);
    }

    /// <summary>Creates and sets up a unit scattered within 2 of the target, facing it.</summary>
    public Unit SpawnUnit(string unitId, Transform target)
    {
        var targetAlive = !target.GameObject.IsDestroyed;
        var center = target.Position;
        var scatter = Scene.Random.InsideUnitSphere() * 2f;
        var position = new Vector3(center.X + scatter.X, 0f, center.Z + scatter.Z);
        var look = center - position;
        var rotation = look.Length() < 0.00001f ? Quaternion.Identity : MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        var parent = targetAlive ? target : unitsParent;
        var template = GetTemplate(unitId);
        var created = template.Instantiate(Scene, parent, position, rotation);
        var unit = created.GetComponent<Unit>()!;
        unit.Setup();
        return unit;
    }

    /// <summary>The first template named after the id, else the default one.</summary>
    public Prefab GetTemplate(string unitId)
    {
        var config = UnitsConfig!;
        foreach (var template in config.UnitsTemplates)
        {
            if (template.Name == unitId)
            {
                return template;
            }
        }

        return config.DefaultUnitTemplate ?? config.UnitsTemplates[0];
    }

    public UnitData GetUnitData(string unitId)
    {
        var templates = UnitsConfig!.UnitsTemplates;
        foreach (var template in templates)
        {
            if (template.Name == unitId)
            {
                return DataOf(template);
            }
        }

        return DataOf(templates[0]);
    }

    public Unit? GetUnitById(string unitId)
    {
        foreach (var unit in allUnits)
        {
            if (unit.Id == unitId)
            {
                return unit;
            }
        }

        foreach (var unit in lockedUnits)
        {
            if (unit.Id == unitId)
            {
                return unit;
            }
        }

        return DefaultUnit;
    }

    public bool HasUnitById(string unitId) => playerDB.units.Contains(unitId);

    public void AddLockedUnit(Unit unit) => lockedUnits.Add(unit);

    public void RemoveLockedUnit(Unit unit) => lockedUnits.Remove(unit);

    /// <summary>Stores the limit and always tells, even when it did not change.</summary>
    public void SetMaxUnitsAmount(int amount)
    {
        maxUnitsAmount = amount;
        OnChangeMaxUnitsAmount?.Invoke();
    }

    public bool CanAddNewUnit() => allUnits.Count < maxUnitsAmount;

    public bool HasAvailableUnits() => availableUnits.Count > 0;

    public bool HasAvailableUnitsAmount(int amount) => availableUnits.Count >= amount;

    public int GetAvailableUnitsAmount() => availableUnits.Count;

    public Unit? TryGetClosestUnit(Vector3 position) =>
        availableUnits.Count == 0 ? null : GetClosestUnitForPoint(availableUnits, position);

    /// <summary>
    /// The unit with the shortest walk to the point; ties keep the earlier unit. A unit with no way
    /// there loses to every unit with one, and is taken only when no unit can get there.
    /// </summary>
    public Unit? GetClosestUnitForPoint(IReadOnlyList<Unit> units, Vector3 position)
    {
        Unit? chosen = null;
        var best = float.MaxValue;

        // By index: this runs for every candidate whenever a subtask picks a unit, and an interface
        // enumerator would allocate each time.
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            var distance = unit.CalculateMovingDistance(position);
            if (distance < best)
            {
                chosen = unit;
                best = distance;
            }
        }

        return chosen ?? (units.Count > 0 ? units[0] : null);
    }

    /// <summary>The first available unit that is not busy with an idle activity.</summary>
    public Unit? TryGetFreeUnit()
    {
        foreach (var unit in availableUnits)
        {
            if (!unit.ActionsController.IsIdle)
            {
                return unit;
            }
        }

        return null;
    }

    public void TryAssignUnitToTask(Unit unit) => mediator?.Resolve<IUnitTaskAssigner>(this)?.TryAddUnitToTask(unit);

    public void UnitSetBusyListener(Unit unit)
    {
        availableUnits.Remove(unit);
        if (!busyUnits.Contains(unit))
        {
            busyUnits.Add(unit);
        }
    }

    /// <summary>
    /// Frees the unit one frame later, so that the code that ended its list can finish its own work
    /// (give the unit its next list) before the unit is offered again. Units end lists all game long,
    /// so they queue for one frame callback instead of a task each.
    /// </summary>
    public void UnitSetFreeListener(Unit unit)
    {
        if (freeingNextFrame.Count == 0)
        {
            Scene.Async.CallNextFrame(freeQueuedUnits);
        }

        freeingNextFrame.Add(unit);
    }

    private void FreeQueuedUnits()
    {
        if (GameObject.IsDestroyed)
        {
            return;
        }

        // Units freed while these are offered wait for the frame after, as each freed unit always has.
        (freeingNow, freeingNextFrame) = (freeingNextFrame, freeingNow);
        foreach (var unit in freeingNow)
        {
            // A list given in the meantime (a gatherer re-planned after a tap) keeps the unit busy.
            if (unit.ActionsController.CurrentUnitActions is not null && !unit.ActionsController.IsIdle)
            {
                continue;
            }

            busyUnits.Remove(unit);
            if (!availableUnits.Contains(unit))
            {
                availableUnits.Add(unit);
            }

            TryAssignUnitToTask(unit);
        }

        freeingNow.Clear();
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    // A kind's display data without a joined unit of that kind: build the template once, out of sight.
    private UnitData DataOf(Prefab template)
    {
        foreach (var unit in allUnits)
        {
            if (unit.Id == template.Name)
            {
                return unit.UnitData;
            }
        }

        if (templatesData.TryGetValue(template, out var data))
        {
            return data;
        }

        templateProbeParent ??= CreateProbeParent();
        var probe = template.Instantiate(Scene, templateProbeParent.Transform);
        data = probe.GetComponent<Unit>()?.UnitData ?? new UnitData();
        Scene.Destroy(probe);
        templatesData.Add(template, data);
        return data;
    }

    private GameObject CreateProbeParent()
    {
        var parent = Scene.CreateObject("UnitTemplatesProbe", Transform);
        parent.SetActive(false);
        return parent;
    }
}
