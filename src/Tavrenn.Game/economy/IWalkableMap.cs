using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The walkable map an opened sector adds its area to; the map grid manager registers itself under this type too.</summary>
public interface IWalkableMap
{
    void AddNavMeshBounds(Bounds bounds);
}
