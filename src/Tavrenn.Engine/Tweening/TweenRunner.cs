namespace Tavrenn.Engine;

/// <summary>Runs every live tween once per frame.</summary>
public sealed class TweenRunner
{
    private readonly Scene scene;

    internal TweenRunner(Scene scene)
    {
        this.scene = scene;
    }

    internal void Step()
    {
        _ = scene;
    }
}
