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
        new("tap " + path, context => ScreenPoint(context, context.Find(path).Position + new Vector3(0f, TapHeight, 0f)));

    /// <summary>Taps the screen point where a world point appears.</summary>
    public static TapStep TapWorld(Vector3 world) =>
        new(FormattableString.Invariant($"tap the world at {world.X},{world.Y},{world.Z}"), context => ScreenPoint(context, world));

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
        });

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

    public static RunUntilStep RunUntil(string what, Func<ScenarioContext, bool> condition, float maxSeconds) => new(what, condition, maxSeconds);

    public static WaitStep Seconds(float seconds) => WaitStep.ForSeconds(seconds);

    public static WaitStep Frames(int frames) => WaitStep.ForFrames(frames);

    public static CheckStep Check(string what, Func<ScenarioContext, bool> condition) => new(what, condition);

    public static DoStep Do(string description, Action<ScenarioContext> action) => new(description, action);

    private static string ShownButtonDescription(string textKey, string? near) =>
        near is null ? $"the button showing '{textKey}'" : $"the button showing '{textKey}' beside '{near}'";

    private static Vector2 ScreenPoint(ScenarioContext context, Vector3 world)
    {
        var screen = context.Scene.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
