using System.Numerics;

namespace Tavrenn;

/// <summary>Something that walks the map and can tell how far a walk to a point would be.</summary>
public interface IWalkingDistance
{
    /// <summary>The length of the walk to <paramref name="position"/>; infinite when there is no path.</summary>
    float CalculateMovingDistance(Vector3 position);
}
