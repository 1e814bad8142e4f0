using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Base of every screen: a view made from a template under the main canvas, animated in and out,
/// tracked by the <see cref="ScreensManager"/> while it is open.
/// </summary>
public abstract class ScreenBase : Component, IShownScreen
{
    private Sequence? animation;
    private Tween? fade;
    private bool isClosing;

    /// <summary>Added by the appearance animation; drives the screen's alpha.</summary>
    protected CanvasGroup? canvasGroup;

    /// <summary>Raised when the screen has finished closing.</summary>
    public event Action<ScreenBase>? OnClosed;

    /// <summary>True once the appearance animation has finished; false again once the disappearance has.</summary>
    public bool IsActive { get; protected set; }

    /// <summary>Whether opening another screen may close this one.</summary>
    public virtual bool CanForceClosed => true;

    /// <summary>True from the start of the disappearance animation.</summary>
    public bool IsClosing => isClosing;

    public CanvasGroup? CanvasGroup => canvasGroup;

    /// <summary>True until the screen starts closing or is destroyed.</summary>
    public bool IsShown => !isClosing && !IsDestroyed && !GameObject.IsDestroyed;

    public abstract void Setup();

    public abstract void Close();

    /// <summary>Scales the screen up from nothing with a slight overshoot while it fades in.</summary>
    public virtual void AppearanceAnimation()
    {
        PlayFeedback(ActionType.OpenPopup);
        StopAnimation();
        Transform.LocalScale = Vector3.Zero;
        canvasGroup = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
        fade = canvasGroup.DoFade(1f, 0.2f).SetEase(Ease.Linear).SetUpdate(true);
        animation = Scene.Tweens.Sequence()
            .Append(Transform.DoScale(1.1f, 0.25f))
            .Append(Transform.DoScale(1f, 0.1f))
            .SetLink(GameObject)
            .SetUpdate(true)
            .OnComplete(() => IsActive = true);
    }

    /// <summary>Swells the screen a little, then shrinks it away while it fades; then it closes and is destroyed.</summary>
    public virtual void DisappearanceAnimation()
    {
        if (!BeginClosing())
        {
            return;
        }

        PlayFeedback(ActionType.ClosePopup);
        StopAnimation();
        canvasGroup ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        animation = Scene.Tweens.Sequence()
            .Append(Transform.DoScale(1.1f, 0.1f))
            .Append(Transform.DoScale(0f, 0.2f))
            .Insert(0.1f, canvasGroup.DoFade(0f, 0.1f))
            .SetLink(GameObject)
            .SetUpdate(true)
            .OnComplete(() =>
            {
                IsActive = false;
                ClosedInvoke();
                Scene.Destroy(GameObject);
            });
    }

    /// <summary>
    /// Marks the screen as closing; false when it already is, since a second close while the first
    /// runs would raise <see cref="OnClosed"/> twice.
    /// </summary>
    protected bool BeginClosing()
    {
        if (isClosing)
        {
            return false;
        }

        isClosing = true;
        return true;
    }

    /// <summary>For a screen with a disappearance of its own: from now on it counts as closing.</summary>
    protected void MarkClosing() => isClosing = true;

    /// <summary>Raises <see cref="OnClosed"/> with this screen.</summary>
    public void ClosedInvoke() => OnClosed?.Invoke(this);

    /// <summary>The root box of a screen template: the whole canvas, scaling about its centre.</summary>
    protected static RectTransform CreateRoot(Scene scene, string name)
    {
        var root = scene.CreateObject(name).AddComponent<RectTransform>();
        root.Stretch();
        root.Pivot = new Vector2(0.5f);
        return root;
    }

    // Screens open and close on real time, so a menu still moves while the game is paused.
    private void PlayFeedback(ActionType action) => Mediator.Of(this)?.Get<FeedbackManager>()?.Action(action, Vector3.Zero);

    private void StopAnimation()
    {
        animation?.Kill();
        fade?.Kill();
        animation = null;
        fade = null;
    }
}
