using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A tool model in a unit's hand; shown only while the unit works with that tool.</summary>
public sealed class WorkingTool : Component
{
    /// <summary>Whether each hit shows the hard-work effect.</summary>
    public bool withEffect;

    /// <summary>Where that effect appears.</summary>
    public Transform? hitPoint;

    public bool WithEffect => withEffect;

    public Transform? HitPoint => hitPoint;
}
