using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

/// <summary>A scene with one tweened number and a record of what happened on which frame.</summary>
internal sealed class TweenTestScene
{
    public TweenTestScene()
    {
        Scene = new Scene();
    }

    public Scene Scene { get; }

    public float Value { get; set; }

    public List<string> Events { get; } = new();

    public TweenRunner Tweens => Scene.Tweens;

    public int Frame => Scene.Time.FrameCount;

    /// <summary>Tweens <see cref="Value"/> linearly, recording every callback with its frame.</summary>
    public Tween ValueTo(float end, float duration, string name = "t") => Record(
        Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear), name);

    public T Record<T>(T tween, string name)
        where T : Tween =>
        tween
            .OnStart(() => Events.Add($"{name} start @{Frame}"))
            .OnStepComplete(() => Events.Add($"{name} step @{Frame}"))
            .OnComplete(() => Events.Add($"{name} complete @{Frame}"))
            .OnKill(() => Events.Add($"{name} kill @{Frame}"));

    /// <summary>Ticks one frame at a time, collecting <see cref="Value"/> after each.</summary>
    public float[] Sample(int frames, float delta)
    {
        var values = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(delta);
            values[i] = Value;
        }

        return values;
    }
}
