using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Finds a button on screen by what a player reads on it, as a finger would: a laid-out, active,
/// pressable button whose label shows the text, optionally the one closest to another text shown
/// beside it (the row's name).
/// </summary>
internal static class ShownButtonFinder
{
    public static Button? Find(ScenarioContext context, string label, string? near)
    {
        Button? best = null;
        var bestDepth = int.MaxValue;
        foreach (var button in context.Scene.FindObjectsOfType<Button>())
        {
            if (!button.Interactable || !button.GameObject.ActiveInHierarchy || button.GetComponent<RectTransform>() is not { IsLaidOut: true } rect || !IsInView(context, rect))
            {
                continue;
            }

            if (!Shows(button.Transform, label))
            {
                continue;
            }

            var depth = near is null ? 0 : DepthToText(button.Transform, near);
            if (depth < bestDepth)
            {
                best = button;
                bestDepth = depth;
            }
        }

        return best;
    }

    /// <summary>A finger reaches the button's middle: on the screen and inside the viewport of any list it scrolls in.</summary>
    private static bool IsInView(ScenarioContext context, RectTransform rect)
    {
        var middle = rect.ScreenRect.Center;
        var screen = context.Scene.Screen.Size;
        if (middle.X < 0f || middle.Y < 0f || middle.X > screen.X || middle.Y > screen.Y)
        {
            return false;
        }

        for (var parent = rect.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GameObject.GetComponent<ScrollRect>() is { } scroll && !scroll.Viewport.ContainsScreenPoint(middle))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Shows(Transform root, string text)
    {
        foreach (var shown in root.GameObject.GetComponentsInChildren<Text>())
        {
            if (shown.Content == text)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How many parents up from the button the first one showing <paramref name="text"/> is; max when none does.</summary>
    private static int DepthToText(Transform button, string text)
    {
        var depth = 0;
        for (var parent = button.Parent; parent is not null; parent = parent.Parent)
        {
            depth++;
            if (Shows(parent, text))
            {
                return depth;
            }
        }

        return int.MaxValue;
    }
}
