/*
 * Checks that a player can walk to the task objects of each sector once it is open. Check requires
 * a single default sector, maps sectors to the barriers holding them, then handles one sector at a
 * time: TryOpen finds a chain of barriers back to the default sector, Release switches their
 * objects in the live scene, and CheckObjects asks the navigation for paths. The scene is shared,
 * so each sector's changes are undone before the next is tried.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The level has one default sector, every other sector is opened by a barrier, and once a sector
/// is open (the barriers on the way to it cleared, their hidden parts gone) each of its task objects
/// can be reached on foot from the default sector's entrance.
/// </summary>
public sealed class SectorReachabilityRule : ILevelRule
{
    public void Check(LevelRuleContext level)
    {
        var sectors = level.FindAll<Sector>();
        var defaults = sectors.Where(sector => sector.isDefaultSector).ToList();
        if (defaults.Count != 1)
        {
            // With several defaults the error lands on the second one found; with none there is no
            // sector to blame, so the first root stands in.
            var where = defaults.Count > 1 ? level.Where(defaults[1].GameObject) : level.Where(level.Roots[0]);
            level.Error(where.File, where.Path, $"the level needs exactly one default sector, the one the game starts in; found {defaults.Count}");
            return;
        }

        // A default sector without an entrance is measured from its own position, so this check
        // still runs; ReferencesRule reports the missing entrance.
        var start = (defaults[0].sectorEntrance ?? defaults[0].Transform).Position;
        var openers = Openers(level);
        foreach (var sector in sectors)
        {
            var released = new List<Buffer>();
            if (!TryOpen(sector, openers, released, new HashSet<Sector>()))
            {
                level.Error(sector.GameObject, "no barrier opens this sector (no Buffer holds it in its lockedObjects)");
                continue;
            }

            var restore = Release(released);
            try
            {
                CheckObjects(level, sector, start, defaults[0]);
            }
            finally
            {
                restore();
            }
        }
    }

    private static Dictionary<Sector, List<Buffer>> Openers(LevelRuleContext level)
    {
        var openers = new Dictionary<Sector, List<Buffer>>();
        foreach (var buffer in level.FindAll<Buffer>())
        {
            foreach (var held in buffer.lockedObjects)
            {
                // Empty entries and held objects that are not sectors open nothing and are passed
                // over.
                if (held?.GetComponent<Sector>() is { } sector)
                {
                    if (!openers.TryGetValue(sector, out var list))
                    {
                        openers[sector] = list = new List<Buffer>();
                    }

                    list.Add(buffer);
                }
            }
        }

        return openers;
    }

    /// <summary>The barriers to clear, from the default sector out, before <paramref name="sector"/> is open.</summary>
    private static bool TryOpen(Sector sector, Dictionary<Sector, List<Buffer>> openers, List<Buffer> released, HashSet<Sector> visiting)
    {
        if (sector.isDefaultSector)
        {
            return true;
        }

        // A sector already tried in this search is refused, which stops endless recursion when two
        // sectors hold each other's barriers.
        if (!visiting.Add(sector) || !openers.TryGetValue(sector, out var buffers))
        {
            return false;
        }

        foreach (var buffer in buffers)
        {
            // A barrier counts only if it stands inside a sector that can itself be opened; one
            // such barrier is enough.
            var home = buffer.GameObject.GetComponentInParent<Sector>();
            var before = released.Count;
            if (home is not null && TryOpen(home, openers, released, visiting))
            {
                // Added after the recursion, so the list runs outward: if b1 in the default sector
                // opens B, and b2 in B opens C, C yields b1, b2.
                released.Add(buffer);
                return true;
            }

            released.RemoveRange(before, released.Count - before);
        }

        return false;
    }

    /// <summary>Shows the barriers cleared, as their release does; returns how to put them back.</summary>
    private static Action Release(List<Buffer> buffers)
    {
        var changed = new List<(GameObject Target, bool WasActive)>();
        foreach (var buffer in buffers)
        {
            Set(buffer.hideObject, false, changed);
            Set(buffer.showObject, true, changed);
        }

        return () =>
        {
            // Undone backwards because two barriers may switch one object: hidden (was active),
            // then shown (was inactive), it must end active, which forward order would get wrong.
            for (var i = changed.Count - 1; i >= 0; i--)
            {
                changed[i].Target.SetActive(changed[i].WasActive);
            }
        };
    }

    private static void Set(GameObject? target, bool active, List<(GameObject, bool)> changed)
    {
        if (target is not null && target.ActiveSelf != active)
        {
            changed.Add((target, target.ActiveSelf));
            target.SetActive(active);
        }
    }

    private static void CheckObjects(LevelRuleContext level, Sector sector, System.Numerics.Vector3 start, Sector home)
    {
        var navigation = level.Scene.Navigation;
        var targets = new List<UnitsInteractionTarget>();
        sector.GameObject.GetComponentsInChildren(targets, includeInactive: true);
        foreach (var target in targets)
        {
            if (target.GetComponent<ITaskObject>() is null || target.Transform.Find(UnitsInteractionTarget.PointsParentName) is not { ChildCount: > 0 } points)
            {
                continue;
            }

            // One point with a finite path length is enough; WalkableInteractPointsRule judges the
            // points singly.
            if (!points.Children.Any(point => float.IsFinite(navigation.PathLength(start, point.Position))))
            {
                level.Error(target.GameObject, $"cannot be reached on foot from the entrance of {home.GameObject.Name} once {sector.GameObject.Name} is open: no path leads to any of its interaction points");
            }
        }
    }
}
