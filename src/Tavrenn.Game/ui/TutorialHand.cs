using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The tutorial's pointing hand: it grows into view, then pulses until the quest that placed it takes it away.</summary>
public sealed class TutorialHand : Component
{
    public float animationScale = 1.1f;
    public float animationTime = 0.5f;

    private Vector3 defaultScale;
    private Sequence? pulse;

    public Vector3 DefaultScale => defaultScale;

    public bool IsPulsing => pulse is { IsActive: true };

    /// <summary>Finishes any pulse and starts again from the resting size: up to <see cref="animationScale"/> and back, forever.</summary>
    public void StartAnimation()
    {
        pulse?.Kill(complete: true);
        Transform.LocalScale = defaultScale;
        pulse = Scene.Tweens.Sequence()
            .Append(Transform.DoScale(new Vector3(animationScale), animationTime).SetEase(Ease.Linear))
            .Append(Transform.DoScale(defaultScale, animationTime).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetLink(GameObject)
            .OnKill(() =>
            {
                if (!GameObject.IsDestroyed)
                {
                    Transform.LocalScale = defaultScale;
                }
            });
    }

    public void StopAnimation()
    {
        pulse?.Kill();
        pulse = null;
    }

    protected override void Awake()
    {
        if (defaultScale == Vector3.Zero)
        {
            defaultScale = Transform.LocalScale;
        }

        Transform.LocalScale = Vector3.Zero;
        Transform.DoScale(defaultScale, 0.1f).SetEase(Ease.Linear).SetLink(GameObject).OnComplete(StartAnimation);
    }
}
