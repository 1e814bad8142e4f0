namespace Tavrenn.Engine;

/// <summary>How far a computed path goes.</summary>
public enum NavPathStatus
{
    /// <summary>No path: the start is not on walkable ground, or nothing has been computed.</summary>
    Invalid,

    /// <summary>The path reaches the target (snapped to the nearest walkable point).</summary>
    Complete,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
}
