namespace Tavrenn.Engine;

/// <summary>The walkable area of a scene, its path queries and its agents.</summary>
public sealed class NavigationWorld
{
    private readonly Scene scene;

    internal NavigationWorld(Scene scene)
    {
        this.scene = scene;
    }

    internal void Step(float deltaTime)
    {
        _ = scene;
        _ = deltaTime;
    }
}
