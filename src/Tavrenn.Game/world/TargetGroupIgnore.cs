using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Keeps its object out of the group camera framing of a sector unlock.</summary>
public sealed class TargetGroupIgnore : Component
{
}
