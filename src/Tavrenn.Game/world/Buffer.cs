using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A barrier whose release unlocks what it holds: whole sectors, houses, single objects.</summary>
public sealed class Buffer : TaskObjectAbstract<BufferData>
{
    public GameObject? hideObject;
    public GameObject? showObject;
    public List<GameObject> lockedObjects = new();

    private readonly List<ILockable> lockedObjectsList = new();

    /// <summary>The held lockables, in designer order without duplicates.</summary>
    public IReadOnlyList<ILockable> LockedObjectsList => lockedObjectsList;

    public override void Setup()
    {
        CollectLockedObjects();
        base.Setup();
    }

    public override void Unlock(bool isImmediate)
    {
        base.Unlock(isImmediate);
        Run(RelockIfStillClosed);
    }

    protected override bool FollowsSibling => SiblingRelease.FindOther(this) is not null;

    protected override void Awake()
    {
        // A follower is released by its leader, which may be set up (and released from its record)
        // before this object's own set-up: it must know what it holds from the start.
        CollectLockedObjects();
        if (SiblingRelease.FindOther(this) is not { } sibling)
        {
            return;
        }

        isIgnoreAutoSetup = true;
        Setup();
        PrepareLogic();
        sibling.OnRelease += ReleaseLogic;
        sibling.OnReleaseImmediate += ReleaseImmediateLogic;
    }

    protected override BufferData CreateNewObjectData() => new() { blockerData = Blocker!.CreateBlockerData() };

    protected override void PrepareLogic()
    {
        SetLook(isOpen: false);
        foreach (var lockable in lockedObjectsList)
        {
            if (lockable.IsLock)
            {
                lockable.Lock();
            }
        }
    }

    protected override void ReleaseLogic()
    {
        IsLock = false;
        SetLook(isOpen: true);
        foreach (var lockable in lockedObjectsList)
        {
            lockable.Unlock(false);
        }
    }

    /// <summary>After a load: held sectors open without the show; a held house opens its contents, not itself.</summary>
    protected override void ReleaseImmediateLogic()
    {
        IsLock = false;
        SetLook(isOpen: true);
        foreach (var lockable in lockedObjectsList)
        {
            if (lockable is House house)
            {
                house.UnlockImmediate();
            }
            else
            {
                lockable.Unlock(true);
            }
        }
    }

    /// <summary>An immediate sector unlock may just have opened what this still-closed buffer holds.</summary>
    private async Task RelockIfStillClosed()
    {
        await NextFrame();
        if (IsLock)
        {
            PrepareLogic();
        }
    }

    private void CollectLockedObjects()
    {
        lockedObjectsList.Clear();
        foreach (var target in lockedObjects)
        {
            if (target?.GetComponent<ILockable>() is { } lockable && !lockedObjectsList.Contains(lockable))
            {
                lockedObjectsList.Add(lockable);
            }
        }
    }

    private void SetLook(bool isOpen)
    {
        hideObject?.SetActive(!isOpen);
        showObject?.SetActive(isOpen);
    }
}
