using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Every set-up task object by id, and the interaction targets the hint button may point at now.</summary>
public sealed class TaskObjectsManager : Component, IManager
{
    private readonly Dictionary<string, ITaskObject> taskObjectsById = new(StringComparer.Ordinal);
    private readonly List<IInteractionTarget> currentAvailableInteractionTargets = new();
    private readonly Dictionary<IInteractionTarget, Action<bool>> availabilityListeners = new();
    private IInteractionTarget? immediateInteractionTarget;

    public IReadOnlyList<IInteractionTarget> CurrentAvailableInteractionTargets => currentAvailableInteractionTargets;

    /// <summary>Every registered task object, by its id.</summary>
    public IReadOnlyDictionary<string, ITaskObject> TaskObjects => taskObjectsById;

    public void Setup()
    {
    }

    public void RegistrationTaskObject(ITaskObject taskObject) => taskObjectsById[taskObject.Id] = taskObject;

    public void RegistrationInteractionTarget(IInteractionTarget target)
    {
        if (!target.IsPrimitiveInteractionTarget || availabilityListeners.ContainsKey(target))
        {
            return;
        }

        if (!target.IsLocked)
        {
            currentAvailableInteractionTargets.Add(target);
        }

        void Listener(bool isAvailable)
        {
            if (!isAvailable || target.IsLocked)
            {
                currentAvailableInteractionTargets.Remove(target);
            }
            else if (!currentAvailableInteractionTargets.Contains(target))
            {
                currentAvailableInteractionTargets.Add(target);
            }
        }

        availabilityListeners[target] = Listener;
        target.OnChangeInteractionAvailable += Listener;
    }

    public ITaskObject? GetTaskObjectById(string id) => taskObjectsById.GetValueOrDefault(id);

    public void SetImmediateInteractionTarget(IInteractionTarget target) => immediateInteractionTarget = target;

    public void ResetImmediateInteractionTarget() => immediateInteractionTarget = null;

    /// <summary>
    /// The quest's target when one is set and can be worked on now, else the nearest available target (the
    /// first on a tie): a target still short of its price or tool leaves the hint to what would pay for it.
    /// </summary>
    public bool TryGetClosestAvailableInteractionTarget(Vector3 position, out IInteractionTarget? target)
    {
        if (immediateInteractionTarget is not null and not ITaskObject { CurrentInteractionState: InteractionState.Lock })
        {
            target = immediateInteractionTarget;
            return true;
        }

        target = null;
        var best = float.MaxValue;
        foreach (var candidate in currentAvailableInteractionTargets)
        {
            var distance = Vector3.DistanceSquared(candidate.Transform.Position, position);
            if (distance < best)
            {
                best = distance;
                target = candidate;
            }
        }

        return target is not null;
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    protected override void OnDestroy()
    {
        foreach (var (target, listener) in availabilityListeners)
        {
            target.OnChangeInteractionAvailable -= listener;
        }

        availabilityListeners.Clear();
    }
}
