namespace Tavrenn;

/// <summary>
/// Every interaction point stands on walkable ground of the navigation grid, with every obstacle of
/// the level in place: a point inside an obstacle or off the map is a place no unit can reach. The
/// grid is coarse and keeps an agent's radius from every obstacle, so a point counts as standing when
/// a unit walking to it arrives (walkable ground closer than the walk's arrival distance).
/// </summary>
public sealed class WalkableInteractPointsRule : ILevelRule
{
    private const float ReportedDistance = 10f;

    public void Check(LevelRuleContext level)
    {
        var navigation = level.Scene.Navigation;
        foreach (var target in level.FindAll<UnitsInteractionTarget>())
        {
            var points = target.Transform.Find(UnitsInteractionTarget.PointsParentName);
            if (points is null)
            {
                continue;
            }

            foreach (var point in points.Children)
            {
                var position = point.Position;
                var found = navigation.SamplePosition(position, ReportedDistance, out var ground);
                var distance = found ? System.Numerics.Vector3.Distance(position with { Y = ground.Y }, ground) : float.PositiveInfinity;
                if (distance < MovementUnitAction.ArrivalDistance)
                {
                    continue;
                }

                var nearest = found ? $"; walkable ground is {distance:0.00} m away" : string.Empty;
                level.Error(point.GameObject, $"the interaction point does not stand on walkable ground (inside an obstacle or outside the walkable area){nearest}");
            }
        }
    }
}
