using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Finds the first other task object on a component's scene object, whose release a follower mirrors.</summary>
internal static class SiblingRelease
{
    public static ITaskObject? FindOther(Component self)
    {
        foreach (var component in self.GameObject.Components)
        {
            if (!ReferenceEquals(component, self) && component is ITaskObject other && !component.IsDestroyed)
            {
                return other;
            }
        }

        return null;
    }
}
