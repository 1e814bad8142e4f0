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
    private int watchedIndex = -1;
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

        if (tapsCentreAfterWait)
        {
            tapsCentreAfterWait = false;
            Tap(context, context.Scene.Screen.Size * 0.5f);
            Wait(context, PopupSeconds);
            return true;
        }

        Act(context);
        return true;
    }

    private void Act(ScenarioContext context)
    {
        var hands = context.Scene.FindObjectsOfType<TutorialHand>();
        if (hands.FirstOrDefault(h => h.GameObject.GetComponentInParent<Button>() is not null) is { } buttonHand)
        {
            Press(context, buttonHand.GameObject.GetComponentInParent<Button>()!);
            Wait(context, PopupSeconds);
            return;
        }

        if (context.Popups<InteractionRequestPopup>().FirstOrDefault() is { interactionRequestButton.interactionButton: { IsInteractable: true } request } && request.RectTransform.IsLaidOut)
        {
            Press(context, request);
            Wait(context, PopupSeconds);
            return;
        }

        // A screen nothing points into (a blueprint found, a site's craft screen) is closed, as a player would.
        if (UnguidedScreenClose(context) is { } close)
        {
            Press(context, close);
            Wait(context, PopupSeconds);
            return;
        }

        if (hands.Select(h => h.GameObject.GetComponent<WorldAnchor>()).FirstOrDefault(a => a?.GetWorldPoint() is not null) is { } anchor && !IsOrdered(context, anchor.Target))
        {
            var foot = anchor.Target?.Position ?? anchor.GetWorldPoint()!.Value;
            var screen = context.Scene.Camera.WorldToScreenPoint(foot + new Vector3(0f, ScenarioSteps.TapHeight, 0f));
            Tap(context, new Vector2(screen.X, screen.Y));
            Wait(context, PopupSeconds);
            return;
        }

        var screens = context.Mediator.Get<ScreensManager>();
        if (context.Mediator.Get<UnitsTasksManager>()?.GetActiveTasks().Count > 0)
        {
            return;
        }

        // Nothing points: the quest's own focus button first, else the hint button; then tap what the view centres on.
        var focus = screens?.GameScreen?.questsView?.Slots.Where(s => !s.IsClosing).Select(s => s.focusButton).FirstOrDefault(b => b is { GameObject.ActiveInHierarchy: true });
        var hint = screens?.GameScreen?.hintButton is { IsShown: true } shown ? shown.button : null;
        if ((focus ?? hint) is { } button && button.RectTransform.IsLaidOut)
        {
            Press(context, button);
            Wait(context, GlideSeconds);
            tapsCentreAfterWait = true;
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
