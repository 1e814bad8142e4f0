namespace Tavrenn.Engine;

/// <summary>Colliders, ray casts and rigid bodies of a scene.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
    }

    internal void Step(float deltaTime)
    {
        _ = scene;
        _ = deltaTime;
    }
}
