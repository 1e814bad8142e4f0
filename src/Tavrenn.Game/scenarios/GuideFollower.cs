using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Plays the tutorial the way a new player does, looking only at what the game shows: reads each
/// dialog, taps what a hand points at, presses the button a hand points at (or the request a popup
/// offers), and when nothing points, asks the quest's focus button or the hint button and taps what the
/// camera then shows in the middle of the screen. Each step of the tutorial must put some guidance on screen within
/// <see cref="GuidanceSeconds"/>; the follower fails naming the step when it does not.
/// </summary>
public sealed class GuideFollower : ScenarioStep
{
    /// <summary>How long a step may leave the player without a hand, a focus button, a dialog or the hint button.</summary>
    public const float GuidanceSeconds = 10f;

    private const float GlideSeconds = 0.7f;
    private const float PopupSeconds = 0.5f;

    private readonly StoryReader story = new();
    private readonly Func<ScenarioContext, bool> isDone;
    private readonly float maxSeconds;
    private Vector2? releaseAt;
    private double waitUntil;
    private bool tapsCentreAfterWait;
    private bool checksCentreTap;
    private int watchedIndex = -1;

    // What the follower pressed or tapped last, and what led only to a screen with nothing to press
    // (a price the wallet cannot pay yet): those are left alone until the wallet or the step changes.
    private object? lastAction;
    private readonly HashSet<object> deadEnds = new(ReferenceEqualityComparer.Instance);
    private string deadEndsWallet = string.Empty;
    private int deadEndsIndex = -1;
    private double deadEndsSince;

    private const float DeadEndSeconds = 60f;
    private double stepStarted;
    private bool stepGuided;

    public GuideFollower(string what, Func<ScenarioContext, bool> isDone, float maxSeconds)
        : base("follow the tutorial's guidance until " + what)
    {
        this.isDone = isDone;
        this.maxSeconds = maxSeconds;
    }

    public override bool NeedsFrame(ScenarioContext context)
    {
        if (releaseAt is { } point)
        {
            context.Scene.Input.SetPointer(0, point, false);
            releaseAt = null;
            return true;
        }

        if (isDone(context))
        {
            return false;
        }

        if (context.Elapsed >= maxSeconds)
        {
            throw new ScenarioFailure($"the tutorial was not over within {maxSeconds} s (at step {Index(context)}). Log: {context.Errors()}");
        }

        WatchGuidance(context);
        if (!story.IsClear(context))
        {
            return true;
        }

        if (context.Elapsed < waitUntil)
        {
            return true;
        }

        // The focus may have opened a screen itself (a craft screen with the item first): then there is no world to tap.
        if (tapsCentreAfterWait && context.Mediator.Get<ScreensManager>()?.CurrentScreens.Any(s => s is not GameScreen && !s.IsClosing && !s.IsDestroyed) == true)
        {
            tapsCentreAfterWait = false;
        }

        if (tapsCentreAfterWait && (context.Mediator.Get<CameraManager>()?.IsFocusProcess == true || context.Scene.Camera.IsBlending))
        {
            return true;
        }

        if (tapsCentreAfterWait)
        {
            tapsCentreAfterWait = false;
            Tap(context, context.Scene.Screen.Size * 0.5f);
            checksCentreTap = true;
            Wait(context, PopupSeconds);
            return true;
        }

        // A focus or hint whose tap opened nothing and ordered nothing led nowhere.
        if (checksCentreTap)
        {
            checksCentreTap = false;
            if (lastAction is not null && !context.Popups<InteractionRequestPopup>().Any() && UnguidedScreenClose(context) is null && context.Mediator.Get<UnitsTasksManager>()?.GetActiveTasks().Count is not > 0)
            {
                deadEnds.Add(lastAction);
                lastAction = null;
            }
        }

        Act(context);
        return true;
    }

    private void Act(ScenarioContext context)
    {
        ForgetDeadEndsOnChange(context);
        var hands = context.Scene.FindObjectsOfType<TutorialHand>();
        if (hands.Select(h => h.GameObject.GetComponentInParent<Button>()).FirstOrDefault(b => b is { IsInteractable: true } && !deadEnds.Contains(b) && !IsCovered(context, b)) is { } handButton)
        {
            Press(context, handButton);
            lastAction = handButton;
            Wait(context, PopupSeconds);
            return;
        }

        // A screen the quest's focus or the hint led to, with nothing pointed at: the player does what it
        // offers for the thing it was opened on (the highlighted row's craft button, the expedition's start).
        if (lastAction is Button led && IsFocusOrHint(context, led) && OfferedAction(context, led) is { } offered)
        {
            Press(context, offered);
            lastAction = null;
            Wait(context, PopupSeconds);
            return;
        }

        // A screen nothing points into (a blueprint found, a site's craft screen) is closed, as a player would.
        if (UnguidedScreenClose(context) is { } close)
        {
            if (lastAction is not null)
            {
                deadEnds.Add(lastAction);
                lastAction = null;
            }

            Press(context, close);
            Wait(context, PopupSeconds);
            return;
        }

        if (context.Popups<InteractionRequestPopup>().FirstOrDefault() is { interactionRequestButton.interactionButton: { IsInteractable: true } request } && request.RectTransform.IsLaidOut)
        {
            Press(context, request);
            lastAction = null;
            Wait(context, PopupSeconds);
            return;
        }

        // A hand over an object out of the view or under the HUD cannot be tapped by a finger: the quest's
        // focus button below brings the object to the middle first.
        if (hands.Select(h => h.GameObject.GetComponent<WorldAnchor>()).FirstOrDefault(a => a?.GetWorldPoint() is not null && !(a.Target is { } t && deadEnds.Contains(t))) is { } anchor
            && !IsOrdered(context, anchor.Target)
            && TapPoint(context, anchor.Target?.Position ?? anchor.GetWorldPoint()!.Value) is { } point)
        {
            Tap(context, point);
            lastAction = anchor.Target;
            Wait(context, PopupSeconds);
            return;
        }

        var screens = context.Mediator.Get<ScreensManager>();
        if (context.Mediator.Get<UnitsTasksManager>()?.GetActiveTasks().Count > 0)
        {
            return;
        }

        // Nothing points: the quest's own focus button first, else the hint button; then tap what the view centres on.
        var focus = screens?.GameScreen?.questsView?.Slots.Where(s => !s.IsClosing).Select(s => s.focusButton).FirstOrDefault(b => b is { GameObject.ActiveInHierarchy: true } && !deadEnds.Contains(b));
        var hint = screens?.GameScreen?.hintButton is { IsShown: true } shown ? shown.button : null;
        if ((focus ?? hint) is { } button && button.RectTransform.IsLaidOut)
        {
            Press(context, button);
            lastAction = button;
            Wait(context, GlideSeconds);
            tapsCentreAfterWait = true;
        }
    }

    private static bool IsFocusOrHint(ScenarioContext context, Button button)
    {
        var screen = context.Mediator.Get<ScreensManager>()?.GameScreen;
        return screen?.hintButton?.button == button || screen?.questsView?.Slots.Any(s => s.focusButton == button) == true;
    }

    private static Button? OfferedAction(ScenarioContext context, Button led)
    {
        var screen = context.Mediator.Get<ScreensManager>()?.CurrentScreens.LastOrDefault(s => s is not GameScreen && !s.IsClosing && !s.IsDestroyed);
        var isHint = context.Mediator.Get<ScreensManager>()?.GameScreen?.hintButton?.button == led;
        var button = screen switch
        {
            HazardZoneScreen hazard => hazard.expeditionStartButton,
            _ when isHint => null,
            CraftScreenSmall small => small.craftItemView?.PurchaseView?.CurrentInteractionButton,
            CraftScreen full => full.CraftItemViews.FirstOrDefault(row => row.IsHighlighted)?.PurchaseView?.CurrentInteractionButton,
            UpgradeUnitsScreen upgrades => upgrades.UnitUpgradeViews.Select(view => view.PurchaseView?.CurrentInteractionButton).FirstOrDefault(b => b is { IsInteractable: true }),
            _ => null,
        };
        // A row's upgrade is the next level of something already made: never what a focus asked for.
        return button is { IsInteractable: true } && button.GameObject.Name != "UpgradeButton" && button.GameObject.ActiveInHierarchy && button.RectTransform.IsLaidOut ? button : null;
    }

    // A button of a screen under the topmost one cannot be reached by a finger.
    private static bool IsCovered(ScenarioContext context, Button button)
    {
        var own = button.GameObject.GetComponentInParent<ScreenBase>();
        var top = context.Mediator.Get<ScreensManager>()?.CurrentScreens.LastOrDefault(s => !s.IsClosing && !s.IsDestroyed);
        return own is not null && top is not null && own != top;
    }

    private void ForgetDeadEndsOnChange(ScenarioContext context)
    {
        // Eggs come in by themselves all the time: they pay the upgrades alone, which the timer below retries.
        var wallet = context.Mediator.Get<PlayerDB>() is { } player ? string.Join(",", player.resources.Where(pair => pair.Key != ResourceType.Egg).Select(pair => pair.Key + "=" + pair.Value)) : string.Empty;
        var index = Index(context);
        // A while later a player tries again what led nowhere: the world may have changed in a way the wallet does not show.
        if (wallet != deadEndsWallet || index != deadEndsIndex || context.Elapsed - deadEndsSince > DeadEndSeconds)
        {
            deadEndsSince = context.Elapsed;
            deadEnds.Clear();
            deadEndsWallet = wallet;
            deadEndsIndex = index;
        }
    }

    private static Button? UnguidedScreenClose(ScenarioContext context)
    {
        var screen = context.Mediator.Get<ScreensManager>()?.CurrentScreens.LastOrDefault(s => s is not GameScreen && !s.IsClosing && !s.IsDestroyed);
        return screen?.GameObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == "CloseButton" && b.IsInteractable && b.RectTransform.IsLaidOut);
    }

    // Guidance on screen: a hand, a quest slot with its focus button, a dialog, or the hint button.
    private void WatchGuidance(ScenarioContext context)
    {
        var index = Index(context);
        if (index != watchedIndex)
        {
            watchedIndex = index;
            stepStarted = context.Elapsed;
            stepGuided = false;
        }

        if (stepGuided)
        {
            return;
        }

        var screens = context.Mediator.Get<ScreensManager>();
        var guided = context.Scene.FindObjectsOfType<TutorialHand>().Count > 0
            || screens?.CurrentDialog is not null
            || screens?.GameScreen?.hintButton is { IsShown: true }
            || screens?.GameScreen?.questsView?.Slots.Any(s => s.focusButton is { GameObject.ActiveInHierarchy: true }) == true
            || context.Mediator.Get<TutorialManager>() is not { IsDestroyed: false };
        if (guided)
        {
            stepGuided = true;
        }
        else if (context.Elapsed - stepStarted > GuidanceSeconds)
        {
            throw new ScenarioFailure($"tutorial step {index} showed no hand, focus button, dialog or hint button within {GuidanceSeconds} s");
        }
    }

    // Where a finger taps a world object, or null when that point lies off the screen or under the HUD.
    private static Vector2? TapPoint(ScenarioContext context, Vector3 foot)
    {
        var screen = context.Scene.Camera.WorldToScreenPoint(foot + new Vector3(0f, ScenarioSteps.TapHeight, 0f));
        var point = new Vector2(screen.X, screen.Y);
        var size = context.Scene.Screen.Size;
        var onScreen = point.X >= 0f && point.Y >= 0f && point.X < size.X && point.Y < size.Y;
        return onScreen && !PrimaryPointer.IsOverUi(context.Scene, point) ? point : null;
    }

    private static bool IsOrdered(ScenarioContext context, Transform? target)
    {
        if (target is null || context.Mediator.Get<UnitsTasksManager>() is not { } tasks)
        {
            return false;
        }

        return tasks.GetActiveTasks().Any(task => task.TaskObject.GameObject == target.GameObject);
    }

    private static int Index(ScenarioContext context) => context.Mediator.Get<PlayerDB>()?.tutorialIndex ?? -1;

    private void Press(ScenarioContext context, Button button) => Tap(context, button.RectTransform.ScreenRect.Center);

    private void Tap(ScenarioContext context, Vector2 point)
    {
        context.Scene.Input.SetPointer(0, point, true);
        releaseAt = point;
    }

    private void Wait(ScenarioContext context, float seconds) => waitUntil = context.Elapsed + seconds;
}
