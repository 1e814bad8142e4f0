using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Base of the popups floating over world objects. The popup's object holds a world-anchored canvas;
/// its first child is the visible panel, which the appearance grows in and the disappearance shrinks away.
/// </summary>
public abstract class InteractionPopupBase : Component, IInteractionPopup
{
    /// <summary>Added at appearance; drives the fade.</summary>
    protected CanvasGroup? canvasGroup;

    private Sequence? scaleSequence;
    private Tween? fade;
    private bool isDisappearing;

    public abstract bool IsUnique { get; }

    public abstract bool IsValid { get; }

    /// <summary>True once the disappearance has started; the object is destroyed when it ends.</summary>
    public bool IsDisappearing => isDisappearing;

    public CanvasGroup? CanvasGroup => canvasGroup;

    /// <summary>The first child: what the animations scale.</summary>
    protected Transform? Content => Transform.Children.Count > 0 ? Transform.Children[0] : null;

    public abstract void Close();

    public virtual void AppearanceAnimation()
    {
        StopAnimation();
        var content = Content;
        if (content is not null)
        {
            content.LocalScale = Vector3.Zero;
        }

        canvasGroup = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
        fade = canvasGroup.DoFade(1f, 0.2f).SetEase(Ease.Linear).SetLink(GameObject);
        if (content is not null)
        {
            scaleSequence = Scene.Tweens.Sequence()
                .Append(content.DoScale(1.1f, 0.25f))
                .Append(content.DoScale(1f, 0.1f))
                .SetLink(GameObject);
        }
    }

    public virtual void DisappearanceAnimation()
    {
        // A second close while the first one runs must not start the sequence again.
        if (isDisappearing)
        {
            return;
        }

        isDisappearing = true;
        StopAnimation();
        canvasGroup ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        var sequence = Scene.Tweens.Sequence();
        if (Content is { } content)
        {
            sequence.Append(content.DoScale(1.1f, 0.1f)).Append(content.DoScale(0f, 0.2f));
        }

        scaleSequence = sequence
            .Insert(0.1f, canvasGroup.DoFade(0f, 0.1f))
            .SetLink(GameObject)
            .OnComplete(() => Scene.Destroy(GameObject));
    }

    private void StopAnimation()
    {
        scaleSequence?.Kill();
        fade?.Kill();
        scaleSequence = null;
        fade = null;
    }
}
