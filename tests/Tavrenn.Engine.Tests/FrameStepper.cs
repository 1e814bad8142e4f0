using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

/// <summary>Steps a scene with a fixed delta, as every headless test does.</summary>
internal static class FrameStepper
{
    public const float Step = 1f / 60f;

    public static void Frames(this Scene scene, int count, float delta = Step)
    {
        for (var i = 0; i < count; i++)
        {
            scene.Tick(delta);
        }
    }

    /// <summary>Ticks until the condition holds; fails naming what it waited for.</summary>
    public static void RunUntil(this Scene scene, Func<bool> condition, float maxSeconds, string waitingFor, float delta = Step)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / delta);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            scene.Tick(delta);
        }

        Assert.True(condition(), $"Timed out after {maxSeconds} s waiting for {waitingFor}.");
    }
}
