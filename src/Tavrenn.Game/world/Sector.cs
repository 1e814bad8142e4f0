using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// One part of the map. It sets up every world object under it; locked, its objects cannot be
/// tapped and a fog covers it. Opening it plays the unlock show and makes its area walkable.
/// </summary>
public sealed class Sector : Component, ILockable
{
    public string sectorName = string.Empty;
    public bool isDefaultSector;
    public Transform? sectorEntrance;
    public BoxCollider? sectorBounds;
    public FogRegion? fogRegion;

    private readonly List<IInteractable> interactables = new();

    public event Action? OnUnlocked;

    public bool IsLock { get; private set; } = true;

    /// <summary>Every settable object under the sector, in hierarchy order.</summary>
    public IReadOnlyList<IInteractable> Interactables => interactables;

    /// <summary>True while the unlock show runs.</summary>
    public bool IsUnlocking { get; private set; }

    /// <summary>Whether <paramref name="part"/> lies in a sector still shut under its fog: nothing there takes a tap.</summary>
    public static bool IsShut(GameObject part) => part.GetComponentInParent<Sector>() is { IsLock: true };

    public void Setup()
    {
        if (isDefaultSector)
        {
            IsLock = false;
        }

        if (sectorBounds is null)
        {
            Scene.Log.Error("Missing SectorBounds for " + GameObject.Name);
        }

        if (IsLock && fogRegion is not null)
        {
            fogRegion.GameObject.SetActive(true);
        }

        foreach (var interactable in interactables)
        {
            interactable.Setup();
        }

        // Whatever holds a sector shut may have tried to lock it before its objects woke (a follower
        // buffer acts in its own Awake), so a still-shut sector locks its unreleased objects itself.
        if (IsLock)
        {
            LockUnreleased();
        }

        if (isDefaultSector)
        {
            AddWalkableArea();
        }
    }

    /// <summary>Locks every object of the sector; the sector's own flag stays as it is.</summary>
    public void Lock()
    {
        foreach (var interactable in interactables)
        {
            if (interactable is ILockable lockable)
            {
                lockable.Lock();
            }
        }
    }

    public void Unlock(bool isImmediate) => Run(() => UnlockAsync(isImmediate));

    private void LockUnreleased()
    {
        foreach (var interactable in interactables)
        {
            if (interactable is ILockable { IsLock: true } lockable)
            {
                lockable.Lock();
            }
        }
    }

    /// <summary>Gathers every settable object under the sector, in hierarchy order; done when the sector wakes.</summary>
    public void CollectInteractables()
    {
        interactables.Clear();
        GameObject.GetComponentsInChildren(interactables, includeInactive: true);
    }

    protected override void Awake()
    {
        CollectInteractables();
        if (sectorBounds is not null)
        {
            sectorBounds.Enabled = false;
        }
    }

    private async Task UnlockAsync(bool isImmediate)
    {
        IsLock = false;
        if (isImmediate)
        {
            foreach (var interactable in interactables)
            {
                if (interactable is ILockable lockable && !IsFollower(interactable))
                {
                    lockable.Unlock(false);
                }
            }
        }
        else
        {
            await UnlockShow();
        }

        AddWalkableArea();
        OnUnlocked?.Invoke();
    }

    private async Task UnlockShow()
    {
        IsUnlocking = true;
        var playerDB = this.Resolve<PlayerDB>();
        var camera = this.Resolve<IWorldCamera>();
        if (playerDB is not null)
        {
            playerDB.isLockQuests = true;
        }

        try
        {
            var framed = new List<Transform>(interactables.Count);
            foreach (var interactable in interactables)
            {
                if (interactable.Transform.GameObject.GetComponent<TargetGroupIgnore>() is null)
                {
                    framed.Add(interactable.Transform);
                }
            }

            camera?.FocusTargetGroupCamera(framed);
            this.Resolve<IWorldFeedback>()?.Play(ActionType.SectorUnlock, Transform.Position);
            if (fogRegion is not null)
            {
                fogRegion.Reveal(false);
                await WaitSeconds(0.5f);
            }

            if (this.Resolve<ISectorUnlockScreen>() is { } screen)
            {
                await screen.ShowSectorUnlock(sectorName);
            }

            await UnlockOutwards();
        }
        finally
        {
            camera?.UnfocusTargetGroupCamera();
            if (playerDB is not null)
            {
                playerDB.isLockQuests = false;
            }

            IsUnlocking = false;
        }
    }

    /// <summary>Unlocks the objects nearest the entrance first, 0.1 s apart; what houses and buffers hold stays to them.</summary>
    private async Task UnlockOutwards()
    {
        var pending = new List<ILockable>();
        var held = new HashSet<ILockable>();
        foreach (var interactable in interactables)
        {
            // A linked follower stays locked until its leader is released.
            if (interactable is ILockable lockable && !IsFollower(interactable))
            {
                pending.Add(lockable);
            }

            var holderList = interactable switch
            {
                Buffer buffer => buffer.LockedObjectsList,
                House house => house.LockedObjects,
                _ => null,
            };
            if (holderList is not null)
            {
                held.UnionWith(holderList);
            }
        }

        var entrance = (sectorEntrance ?? Transform).Position;
        while (pending.Count > 0)
        {
            var nearest = 0;
            var best = float.MaxValue;
            for (var i = 0; i < pending.Count; i++)
            {
                var distance = Vector3.Distance(pending[i].Transform.Position, entrance);
                if (distance < best)
                {
                    best = distance;
                    nearest = i;
                }
            }

            var next = pending[nearest];
            pending.RemoveAt(nearest);
            if (held.Contains(next))
            {
                continue;
            }

            next.Unlock(false);
            _ = next.Transform.DoPunchScale(next.Transform.LocalScale * 0.1f, 0.15f, 3, 0.3f);
            await WaitSeconds(0.1f);
        }
    }

    private static bool IsFollower(IInteractable interactable) => interactable.Transform.GameObject.GetComponent<LinkedObject>() is not null;

    private void AddWalkableArea()
    {
        if (sectorBounds is null)
        {
            return;
        }

        sectorBounds.Enabled = true;
        var bounds = sectorBounds.Bounds;
        sectorBounds.Enabled = false;
        this.Resolve<IWalkableMap>()?.AddNavMeshBounds(bounds);
    }
}
