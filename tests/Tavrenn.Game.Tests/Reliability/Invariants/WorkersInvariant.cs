using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// A job counts as its workers only units whose running action is working on it: a worker left on the
/// count after it was taken away would let a job that needs several start short-handed, or never end.
/// Likewise a hazard zone holds places for its expedition's units only while an expedition is under way.
/// </summary>
internal sealed class WorkersInvariant : IGameInvariant
{
    public string? Attach(Scene scene, bool continuesGame) => Check(scene);

    public string? Check(Scene scene)
    {
        var working = UnitWork.Actions(scene)
            .Where(entry => entry.IsRunning && entry.Action is WorkingUnitAction)
            .Select(entry => (entry.Unit, ((WorkingUnitAction)entry.Action).Workable))
            .ToHashSet();
        foreach (var blocker in scene.FindObjectsOfType<Blocker>(includeInactive: true))
        {
            foreach (var unit in blocker.WorkingUnits)
            {
                if (!working.Contains((unit, blocker)))
                {
                    return $"{UnitWork.NameOf(blocker)} counts {unit.Name} among its workers, but {unit.Name} is not working on it";
                }
            }
        }

        foreach (var zone in scene.FindObjectsOfType<HazardZone>(includeInactive: true))
        {
            if (!zone.IsActiveExpedition && zone.ExpeditionUnits.Count + zone.ReadyExpeditionUnits.Count > 0)
            {
                return $"{UnitWork.NameOf(zone)} has no expedition under way but holds {string.Join(", ", zone.ExpeditionUnits.Concat(zone.ReadyExpeditionUnits).Select(unit => unit.Name))}";
            }
        }

        return null;
    }
}
