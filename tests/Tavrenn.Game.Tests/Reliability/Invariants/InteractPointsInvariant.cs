using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// An interaction point is held by one live unit, the one whose last target it is: a unit gives its point
/// back as it walks elsewhere, so a point held for a unit that moved on or is gone is lost to every other.
/// </summary>
internal sealed class InteractPointsInvariant : IGameInvariant
{
    public string? Attach(Scene scene, bool continuesGame) => Check(scene);

    public string? Check(Scene scene)
    {
        foreach (var target in scene.FindObjectsOfType<UnitsInteractionTarget>(includeInactive: true))
        {
            foreach (var (unit, point) in target.HeldPoints)
            {
                if (unit.IsDestroyed || unit.GameObject.IsDestroyed)
                {
                    return $"a point of {UnitWork.NameOf(target)} is held for a unit that is gone";
                }

                if (!ReferenceEquals(unit.LastUnitsInteractionTarget, target))
                {
                    var now = unit.LastUnitsInteractionTarget is Component other ? UnitWork.NameOf(other) : "nothing";
                    return $"{unit.Name} holds {point.GameObject.Name} of {UnitWork.NameOf(target)} but its last target is {now}";
                }
            }

            var held = target.HeldPoints.Values.Where(target.Points.Contains).ToList();
            var marked = target.Points.Count(target.IsPointHeld);
            if (held.Distinct().Count() != held.Count || marked != held.Count)
            {
                return $"{UnitWork.NameOf(target)} marks {marked} points held where its units hold {held.Count} ({held.Distinct().Count()} different)";
            }
        }

        return null;
    }
}
