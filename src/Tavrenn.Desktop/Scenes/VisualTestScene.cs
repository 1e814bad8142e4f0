using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>One of every drawable thing, arranged like a small corner of the game.</summary>
public static class VisualTestScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("Ground");
    }
}
