using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Marks an object that the group camera leaves out when it frames a sector (far-away scenery).</summary>
public sealed class TargetGroupIgnore : Component
{
}
