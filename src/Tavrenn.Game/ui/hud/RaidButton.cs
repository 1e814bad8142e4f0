/*
 * Mirrors the state of a BrokenObject on a button. Setup finds the object through the Mediator,
 * subscribes to its events and then copies its current state, since events raised earlier are not
 * replayed. From there release events lead to Show, each repaired part to an animated
 * UpdateProgress, and the finished repair to CompleteRepairListener, which swaps the fill for an
 * opaque background and text. OnDestroy removes the subscriptions.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The truck's button on the main screen: hidden until the truck is cleared, then it fills with the
/// repair progress and opens the repair screen (the end-of-game panel once the truck is repaired).
/// </summary>
public sealed class RaidButton : Component
{
    public Button? button;
    public Image? progressFillImage;
    public Image? buttonBackground;
    public Text? buttonText;

    private readonly Action releaseListener;
    /// <summary>
    /// Held in a field because it wraps a lambda: OnDestroy must remove this very delegate, and a
    /// lambda written again there would not match it.
    /// </summary>
    private readonly Action<BrokenObjectPartType> repairedPartListener;
    private readonly Action completeRepairListener;
    private BrokenObject? brokenObject;
    private IRepairScreen? screensManager;
    private Tween? fill;
    private Tween? punch;

    public RaidButton()
    {
        releaseListener = Show;
        repairedPartListener = _ => UpdateProgress(isAnimated: true);
        completeRepairListener = CompleteRepairListener;
    }

    public void Setup()
    {
        screensManager = this.Resolve<IRepairScreen>();

        // The level may hold no truck (a small test level): then the button has nothing to show.
        brokenObject = Mediator.Of(this)?.Get<BrokenObject>();
        if (button is not null)
        {
            button.ClearClickListeners();
            button.OnClick += Open;
        }

        if (brokenObject is null)
        {
            GameObject.SetActive(false);
            return;
        }

        brokenObject.OnRelease += releaseListener;
        brokenObject.OnReleaseImmediate += releaseListener;
        brokenObject.OnRepairedPart += repairedPartListener;
        brokenObject.OnCompleteRepair += completeRepairListener;
        // A locked object leaves the button inactive until one of the two release events calls
        // Show.
        GameObject.SetActive(!brokenObject.IsLock);
        progressFillImage?.GameObject.SetActive(!brokenObject.IsRepaired);
        UpdateProgress(isAnimated: false);
        // The object may be repaired before Setup runs, so the finished look is applied here
        // without waiting for OnCompleteRepair.
        if (brokenObject.IsRepaired)
        {
            CompleteRepairListener();
        }
    }

    /// <summary>
    /// With no object the comparison of null with true gives false, so the repair screen is asked
    /// for in its unrepaired form.
    /// </summary>
    public void Open() => screensManager?.OpenRepairScreen(brokenObject?.IsRepaired == true);

    protected override void OnDestroy()
    {
        if (brokenObject is not null)
        {
            brokenObject.OnRelease -= releaseListener;
            brokenObject.OnReleaseImmediate -= releaseListener;
            brokenObject.OnRepairedPart -= repairedPartListener;
            brokenObject.OnCompleteRepair -= completeRepairListener;
        }
    }

    private void Show()
    {
        GameObject.SetActive(true);
        UpdateProgress(isAnimated: false);
    }

    private void UpdateProgress(bool isAnimated)
    {
        if (brokenObject is null || progressFillImage is null)
        {
            return;
        }

        // Stops tweens from the previous part first, or an old fill would keep writing FillAmount
        // against the new value.
        fill?.Kill();
        punch?.Kill();
        var progress = brokenObject.GetFullRepairedProgress();
        if (!isAnimated)
        {
            progressFillImage.FillAmount = progress;
            return;
        }

        fill = progressFillImage.DoFillAmount(progress, 0.25f).SetLink(GameObject);
        // A punch killed halfway can leave the scale off 1, so it is reset before the next one
        // starts; otherwise quick repairs could add up to a lasting size change.
        Transform.LocalScale = Vector3.One;
        punch = Transform.DoPunchScale(new Vector3(0.05f), 0.25f, 5, 0.5f).SetLink(GameObject);
    }

    private void CompleteRepairListener()
    {
        progressFillImage?.GameObject.SetActive(false);
        if (buttonBackground is not null)
        {
            buttonBackground.Color = buttonBackground.Color.WithAlpha(1f);
        }

        if (buttonText is not null)
        {
            buttonText.Color = buttonText.Color.WithAlpha(1f);
        }
    }
}
