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
    private bool isOpen;

    public abstract bool IsUnique { get; }

    /// <summary>True from the set-up that binds the popup to its object until it closes.</summary>
    public bool IsValid => isOpen;

    /// <summary>True once the disappearance has started; the object is destroyed when it ends.</summary>
    public bool IsDisappearing => isDisappearing;

    public CanvasGroup? CanvasGroup => canvasGroup;

    /// <summary>The first child: what the animations scale.</summary>
    protected Transform? Content => Transform.Children.Count > 0 ? Transform.Children[0] : null;

    /// <summary>Closes once: leaves the screen and lets go of what the popup listened to.</summary>
    public void Close()
    {
        if (!isOpen)
        {
            return;
        }

        isOpen = false;
        Leave();
        Unsubscribe();
        OnClose();
    }

    /// <summary>Called by a set-up once the popup is bound to its object.</summary>
    protected void MarkOpen() => isOpen = true;

    /// <summary>How the popup leaves the screen; the disappearance unless a kind says otherwise.</summary>
    protected virtual void Leave() => DisappearanceAnimation();

    /// <summary>Removes the popup's subscriptions; also runs when the popup is destroyed.</summary>
    protected virtual void Unsubscribe()
    {
    }

    /// <summary>Runs after a close, for a kind that tells others about it.</summary>
    protected virtual void OnClose()
    {
    }

    protected override void OnDestroy() => Unsubscribe();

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
