/*
 * Passes a house's lock state on to the lockable objects found among its children. Setup gathers
 * them, Lock and PrepareLogic lock them, and both release paths unlock them and deal with the
 * objects to hide.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A building shell that keeps the lockable objects among its children locked until it is opened.</summary>
public sealed class House : TaskObjectAbstract<HouseData>
{
    public List<GameObject> unlockHideObjects = new();

    private readonly List<ILockable> lockedObjects = new();

    public IReadOnlyList<ILockable> LockedObjects => lockedObjects;

    public override ActionType OverrideReleaseActionType => ActionType.HouseOpen;

    public override void Setup()
    {
        // Must precede the base setup, since locking and releasing walk this list and would miss
        // children not yet collected.
        CollectLockedObjects();
        base.Setup();
    }

    public override void Lock()
    {
        base.Lock();
        foreach (var lockable in lockedObjects)
        {
            lockable.Lock();
        }
    }

    /// <summary>Opens what the house holds without touching the house's own lock.</summary>
    public void UnlockImmediate()
    {
        foreach (var lockable in lockedObjects)
        {
            lockable.Unlock(false);
        }
    }

    /// <summary>
    /// Needs a Blocker on the house, whose progress is kept in the record.
    /// </summary>
    protected override HouseData CreateNewObjectData() => new() { blockerData = Blocker!.CreateBlockerData() };

    protected override void PrepareLogic()
    {
        SetHideObjects(true);
        foreach (var lockable in lockedObjects)
        {
            lockable.Lock();
        }
    }

    protected override void ReleaseLogic()
    {
        // The objects are hidden directly only when no unlock animation could be played.
        if (!TryPlayUnlockAnimation())
        {
            SetHideObjects(false);
        }

        UnlockImmediate();
    }

    protected override void ReleaseImmediateLogic()
    {
        SetHideObjects(false);
        UnlockImmediate();
    }

    private void CollectLockedObjects()
    {
        // Cleared first so a repeated Setup leaves no stale entries. Each child gives at most one
        // lockable.
        lockedObjects.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<ILockable>() is { } lockable && !lockedObjects.Contains(lockable))
            {
                lockedObjects.Add(lockable);
            }
        }
    }

    private void SetHideObjects(bool isOn)
    {
        foreach (var target in unlockHideObjects)
        {
            target?.SetActive(isOn);
        }
    }
}
