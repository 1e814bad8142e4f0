using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A container holding a fixed stock that units carry to the storages once it is open.</summary>
public abstract class ResourcesContainerAbstract : TaskObjectAbstract<ResourcesContainerData>, ILootable
{
    public SerializableDictionary<ResourceType, int> containResourcesData = new();

    protected IResourceItems? resourcesManager;

    public event Action<ResourceType>? OnSendResource;

    public event Action? OnCompleteLooting;

    public event Action? OnChangeSubTaskTargetState;

    /// <summary>What has not been booked into a storage yet (the record's map).</summary>
    protected SerializableDictionary<ResourceType, int> Remaining => data?.remainingContainResources ?? containResourcesData;

    /// <summary>What has not been booked into a storage yet, items on their way included.</summary>
    public IReadOnlyDictionary<ResourceType, int> RemainingResources => Remaining;

    public override void Setup()
    {
        resourcesManager = this.Resolve<IResourceItems>();
        base.Setup();
    }

    public SerializableDictionary<ResourceType, int> GetCurrentContainResourcesData()
    {
        var current = new SerializableDictionary<ResourceType, int>();
        foreach (var (type, _) in Remaining)
        {
            var left = GetCurrentContainResourcesByType(type);
            if (left > 0)
            {
                current[type] = left;
            }
        }

        return current;
    }

    /// <summary>Remaining minus what units hold but have not booked; may be 0 or below.</summary>
    public int GetCurrentContainResourcesByType(ResourceType type) => Remaining.GetValueOrDefault(type) - GetWorkingResourcesAmountByType(type);

    public abstract int GetWorkingResourcesAmountByType(ResourceType type);

    public abstract bool IsEmpty();

    public abstract bool HasResourcesForLooting();

    protected override ResourcesContainerData CreateNewObjectData() => new()
    {
        blockerData = Blocker!.CreateBlockerData(),
        remainingContainResources = new SerializableDictionary<ResourceType, int>(containResourcesData),
    };

    protected override void ReleaseLogic()
    {
        this.Resolve<IWorldFeedback>()?.ShowVfx(VfxType.ObjectRelease, Transform.Position);
        OpenContainResourcesPopup();
    }

    protected override void ReleaseImmediateLogic()
    {
        if (!IsEmpty())
        {
            OpenContainResourcesPopup();
        }
    }

    protected void OpenContainResourcesPopup() => this.Resolve<IWorldPopups>()?.OpenContainResourcesPopup(Transform, this);

    /// <summary>After every item given to a unit.</summary>
    protected void SendResourceInvoke(ResourceType type)
    {
        OnSendResource?.Invoke(type);
        OnChangeSubTaskTargetState?.Invoke();
        if (IsEmpty())
        {
            SetOutline(false);
            OnCompleteLooting?.Invoke();
        }
    }

    protected void BookBalance(ResourceType type, int amount, Dictionary<ResourceType, int> working)
    {
        Remaining[type] = Remaining.GetValueOrDefault(type) - amount;
        working[type] = working.GetValueOrDefault(type) - amount;
    }
}
