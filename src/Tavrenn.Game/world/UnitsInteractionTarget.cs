using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A fixed set of interaction points, the children of the child "InteractPoints"; each point is held
/// by at most one unit at a time.
/// </summary>
public sealed class UnitsInteractionTarget : Component, IUnitsInteractionTarget
{
    public const string PointsParentName = InteractPointsRule.ParentName;

    /// <summary>Free points are handed out in child order instead of by nearness to the asking unit.</summary>
    public bool isIndependentDistance;

    private readonly List<Transform> points = new();
    private readonly Dictionary<Transform, bool> pointsOccupyMap = new();
    private readonly Dictionary<Unit, Transform> unitsOccupyMap = new();

    /// <summary>Part of the subtask-target contract; this component never raises it.</summary>
    public event Action? OnChangeSubTaskTargetState
    {
        add { }
        remove { }
    }

    public int InteractPointsAmount => points.Count;

    public IReadOnlyList<Transform> Points => points;

    public Vector3 GetTransformPosition() => Transform.Position;

    public Transform GetRandomPoint() =>
        points.Count == 0 ? Transform : points[Scene.Random.Range(0, points.Count)];

    public Vector3 GetRandomCirclePosition()
    {
        var point = GetRandomPoint();
        var spread = Scene.Random.InsideUnitSphere() * 0.5f;
        var spot = point.Position - point.Forward + new Vector3(spread.X, 0f, spread.Z);
        return spot with { Y = 0f };
    }

    public bool HasInteractPoint()
    {
        foreach (var point in points)
        {
            if (!pointsOccupyMap[point])
            {
                return true;
            }
        }

        return false;
    }

    public Transform GetInteractPoint(Transform requestTransform)
    {
        Transform? chosen = null;
        var best = float.MaxValue;
        var from = requestTransform.Position;
        foreach (var point in points)
        {
            if (pointsOccupyMap[point])
            {
                continue;
            }

            if (isIndependentDistance)
            {
                return point;
            }

            var distance = Vector3.DistanceSquared(from, point.Position);
            if (distance < best)
            {
                best = distance;
                chosen = point;
            }
        }

        return chosen ?? Transform;
    }

    public void ReserveInteractPoint(Unit unit, Transform point)
    {
        // A unit holds one point of a target: taking another gives the first one back.
        UnReserveInteractPoint(unit);
        if (pointsOccupyMap.ContainsKey(point))
        {
            pointsOccupyMap[point] = true;
        }

        unitsOccupyMap[unit] = point;
    }

    public void UnReserveInteractPoint(Unit unit)
    {
        if (unitsOccupyMap.Remove(unit, out var point) && pointsOccupyMap.ContainsKey(point))
        {
            pointsOccupyMap[point] = false;
        }
    }

    /// <summary>Every unit holding a point here, with its point.</summary>
    public IReadOnlyDictionary<Unit, Transform> HeldPoints => unitsOccupyMap;

    public bool IsPointHeld(Transform point) => pointsOccupyMap.GetValueOrDefault(point);

    /// <summary>The point the unit holds here, if any.</summary>
    public bool TryGetReservedPoint(Unit unit, out Transform point) => unitsOccupyMap.TryGetValue(unit, out point!);

    protected override void Awake() => CollectPoints();

    protected override void Start()
    {
        // Objects built by code may add their points after this component; look once more before complaining.
        if (points.Count == 0)
        {
            CollectPoints();
        }

        if (points.Count == 0 && !CarriesUnitInviter())
        {
            Scene.Log.Error("Not find interaction points for " + GameObject.Name + "!");
        }
    }

    private void CollectPoints()
    {
        var parent = Transform.Find(PointsParentName);
        if (parent is null)
        {
            return;
        }

        foreach (var child in parent.Children)
        {
            if (pointsOccupyMap.TryAdd(child, false))
            {
                points.Add(child);
            }
        }
    }

    // The inviter stands on its own and needs no points; it lives with the unit holders.
    private bool CarriesUnitInviter()
    {
        foreach (var component in GameObject.Components)
        {
            if (component.GetType().Name == "UnitInviter")
            {
                return true;
            }
        }

        return false;
    }
}
