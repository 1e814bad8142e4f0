using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The steps scenarios are written in: tap this object, press that button, run until …, check ….</summary>
public static class ScenarioSteps
{
    /// <summary>How far above its foot a world object is tapped, where its body is.</summary>
    public const float TapHeight = 0.4f;

    /// <summary>Taps a world object of the level, a little above its foot.</summary>
    public static TapStep Tap(string path) =>
        new("tap " + path, context => ScreenPoint(context, context.Find(path).Position + new Vector3(0f, TapHeight, 0f)), readsStoryFirst: true, worldTarget: context => context.Find(path).Position);

    /// <summary>Taps the screen point where a world point appears.</summary>
    public static TapStep TapWorld(Vector3 world) =>
        new(FormattableString.Invariant($"tap the world at {world.X},{world.Y},{world.Z}"), context => ScreenPoint(context, world), readsStoryFirst: true);

    public static TapStep TapScreen(Vector2 point) =>
        new(FormattableString.Invariant($"tap the screen at {point.X},{point.Y}"), _ => point);

    /// <summary>Taps the middle of a laid-out button, found when the finger goes down.</summary>
    public static TapStep Press(string description, Func<ScenarioContext, Button?> find) =>
        new("press " + description, context =>
        {
            var button = find(context) ?? throw new ScenarioFailure($"there is no {description}");
            var rect = button.GetComponent<RectTransform>() ?? throw new ScenarioFailure($"{button.Name} has no rect");
            if (!rect.IsLaidOut)
            {
                throw new ScenarioFailure($"{button.Name} is not on screen");
            }

            return rect.ScreenRect.Center;
        }, readsStoryFirst: true);

    public static TapStep Press(Button button) => Press(button.Name, _ => button);

    /// <summary>Presses the button whose label shows the text of <paramref name="textKey"/>; with <paramref name="near"/>, the one in the row that shows that text too.</summary>
    public static TapStep PressShowing(string textKey, string? near = null) =>
        Press(ShownButtonDescription(textKey, near), context => ShownButtonFinder.Find(context, Texts.Get(context.Scene, textKey), near));

    /// <summary>Waits until the button <see cref="PressShowing"/> would press is on screen and pressable.</summary>
    public static RunUntilStep ButtonShown(string textKey, string? near = null, float maxSeconds = 5f) =>
        RunUntil(ShownButtonDescription(textKey, near) + " is on screen", context => ShownButtonFinder.Find(context, Texts.Get(context.Scene, textKey), near) is not null, maxSeconds);

    /// <summary>Presses the request button of the one open request popup.</summary>
    public static TapStep PressRequest() => Press("the request button", context =>
    {
        var popup = context.Popups<InteractionRequestPopup>().SingleOrDefault() ?? throw new ScenarioFailure("no request popup is open");
        var button = popup.interactionRequestButton?.interactionButton ?? throw new ScenarioFailure("the request popup has no button");
        return button.Interactable && button.GameObject.ActiveInHierarchy ? button : throw new ScenarioFailure("the request button cannot be pressed");
    });

    /// <summary>Plays through the opening as a player: taps through the comic and dismisses each dialog line, until the game waits for the player.</summary>
    public static RunUntilStep ThroughOpening(float maxSeconds = 60f)
    {
        var story = new StoryReader();
        return new RunUntilStep("the opening is over and the game waits for the player", context =>
            story.IsClear(context) && context.Mediator.Get<Level>()?.IsOpeningOver == true && IsTutorialWaiting(context) && IsViewStill(context), maxSeconds);
    }

    /// <summary>Dismisses the dialog line on screen with a tap on it.</summary>
    public static TapStep DismissDialog() => new("dismiss the dialog line", context =>
    {
        var dialog = context.Mediator.Get<ScreensManager>()?.CurrentDialog ?? throw new ScenarioFailure("no dialog line is on screen");
        return dialog.skipButtons[0].RectTransform.ScreenRect.Center;
    });

    /// <summary>Runs until the condition holds, reading and dismissing any dialog line or comic that comes up, as a player would.</summary>
    public static RunUntilStep RunUntil(string what, Func<ScenarioContext, bool> condition, float maxSeconds)
    {
        var story = new StoryReader();
        return new(what, context => story.IsClear(context) && condition(context), maxSeconds);
    }

    /// <summary>Runs until the condition holds, leaving the comic and dialogs on screen alone (for what the story itself shows).</summary>
    public static RunUntilStep RunUntilUnread(string what, Func<ScenarioContext, bool> condition, float maxSeconds) => new(what, condition, maxSeconds);

    public static WaitStep Seconds(float seconds) => WaitStep.ForSeconds(seconds);

    public static WaitStep Frames(int frames) => WaitStep.ForFrames(frames);

    public static CheckStep Check(string what, Func<ScenarioContext, bool> condition) => new(what, condition);

    public static DoStep Do(string description, Action<ScenarioContext> action) => new(description, action);

    /// <summary>
    /// Saves the game as leaving it would and, when <paramref name="folder"/> is given, keeps a copy there as
    /// <paramref name="fileName"/> (a recorded save that other scenarios and tests start from).
    /// </summary>
    public static void KeepSave(ScenarioContext context, string? folder, string fileName)
    {
        context.Scene.RaiseApplicationPause(true);
        context.Scene.RaiseApplicationPause(false);
        if (folder is null)
        {
            return;
        }

        var system = context.Mediator.Get<LocalDB>()?.SaveLoadSystem ?? throw new ScenarioFailure("the game has no save system");
        File.Copy(system.GetPath(ProjectData.FileName), Path.Combine(folder, fileName), overwrite: true);
    }

    // The tutorial waits for the player once its running step listens (or when there is none left).
    private static bool IsTutorialWaiting(ScenarioContext context) =>
        context.Mediator.Get<TutorialManager>() is not { IsDestroyed: false } tutorial
        || tutorial.GameObject.IsDestroyed
        || tutorial.CurrentTutorialQuest is not QuestBase running
        || running.State >= QuestRunState.Listening;

    // A tap while the view still glides to where the story looks would land somewhere else than aimed.
    private static bool IsViewStill(ScenarioContext context) =>
        context.Mediator.Get<CameraManager>() is not { IsFocusProcess: true } && !context.Scene.Camera.IsBlending;

    private static string ShownButtonDescription(string textKey, string? near) =>
        near is null ? $"the button showing '{textKey}'" : $"the button showing '{textKey}' beside '{near}'";

    private static Vector2 ScreenPoint(ScenarioContext context, Vector3 world)
    {
        var screen = context.Scene.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
