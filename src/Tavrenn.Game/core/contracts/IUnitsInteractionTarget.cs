using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The places around an object where units stand while they work, deliver or loot there.</summary>
public interface IUnitsInteractionTarget : ISubTaskTarget
{
    int InteractPointsAmount { get; }

    Vector3 GetTransformPosition();

    /// <summary>A spot a little in front of a random point, on the ground: where a unit waits for a free point.</summary>
    Vector3 GetRandomCirclePosition();

    Transform GetRandomPoint();

    bool HasInteractPoint();

    /// <summary>A free point for the asking unit; the target's own transform when none is free.</summary>
    Transform GetInteractPoint(Transform requestTransform);

    void ReserveInteractPoint(Unit unit, Transform point);

    void UnReserveInteractPoint(Unit unit);
}
