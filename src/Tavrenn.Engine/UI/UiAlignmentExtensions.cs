using System.Numerics;

namespace Tavrenn.Engine;

public static class UiAlignmentExtensions
{
    /// <summary>The alignment as fractions of the free space: (0, 0) top left, (1, 1) bottom right.</summary>
    public static Vector2 ToFactor(this UiAlignment alignment)
    {
        var index = (int)alignment;
        return new Vector2((index % 3) * 0.5f, (index / 3) * 0.5f);
    }
}
