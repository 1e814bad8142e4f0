/*
 * Turns keys and actions into what the controls screen shows, without keeping any state. Display
 * gives finished text: it builds letters, F keys and digits from the enum value itself, and looks
 * the rest up through TextKey and the scene's text table. ActionText stops one step earlier and
 * returns only a text key, which the caller still has to look up.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The name a key shows under in the controls screen: letters, digits and F keys as printed on them, the rest from the text table.</summary>
public static class KeyNames
{
    public static string Display(Scene scene, Key key)
    {
        // "and" binds tighter than "or", so this tests two separate ranges. They compare numeric
        // values, so the members of each run must stay together in Key.
        if (key is >= Key.A and <= Key.Z or >= Key.F1 and <= Key.F12)
        {
            // The member name is the label here: Key.W gives "W" and Key.F11 gives "F11".
            return key.ToString();
        }

        if (key is >= Key.Digit0 and <= Key.Digit9)
        {
            // The member name would read "Digit3", so the distance from Digit0 is printed instead:
            // Digit3 - Digit0 = 3 gives "3".
            return ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // Key.None, the mark of an empty binding slot, has no entry in TextKey and so shows the
        // unbound text.
        return TextKey(key) is { } textKey ? Texts.Get(scene, textKey) : Texts.Get(scene, TextKeys.ControlsUnbound);
    }

    /// <summary>The text naming what <paramref name="action"/> does.</summary>
    public static string ActionText(InputAction action) => action switch
    {
        InputAction.Menu => TextKeys.ActionMenu,
        InputAction.PanUp => TextKeys.ActionPanUp,
        InputAction.PanDown => TextKeys.ActionPanDown,
        InputAction.PanLeft => TextKeys.ActionPanLeft,
        InputAction.PanRight => TextKeys.ActionPanRight,
        InputAction.ZoomIn => TextKeys.ActionZoomIn,
        InputAction.ZoomOut => TextKeys.ActionZoomOut,
        InputAction.CentreCamp => TextKeys.ActionCentreCamp,
        InputAction.Speed1 => TextKeys.ActionSpeed1,
        InputAction.Speed2 => TextKeys.ActionSpeed2,
        InputAction.Speed3 => TextKeys.ActionSpeed3,
        InputAction.Save => TextKeys.ActionSave,
        _ => TextKeys.ActionFullscreen,
    };

    /// <summary>
    /// Null means no entry, and Display then shows the key as unbound, so a newly bindable key
    /// outside its ranges needs an arm here.
    /// </summary>
    private static string? TextKey(Key key) => key switch
    {
        Key.Space => TextKeys.KeySpace,
        Key.Escape => TextKeys.KeyEscape,
        Key.Enter => TextKeys.KeyEnter,
        Key.Tab => TextKeys.KeyTab,
        Key.Backspace => TextKeys.KeyBackspace,
        Key.LeftShift => TextKeys.KeyLeftShift,
        Key.RightShift => TextKeys.KeyRightShift,
        Key.LeftControl => TextKeys.KeyLeftControl,
        Key.RightControl => TextKeys.KeyRightControl,
        Key.LeftAlt => TextKeys.KeyLeftAlt,
        Key.RightAlt => TextKeys.KeyRightAlt,
        Key.Up => TextKeys.KeyUp,
        Key.Down => TextKeys.KeyDown,
        Key.Left => TextKeys.KeyLeft,
        Key.Right => TextKeys.KeyRight,
        Key.Plus => TextKeys.KeyPlus,
        Key.Minus => TextKeys.KeyMinus,
        Key.PageUp => TextKeys.KeyPageUp,
        Key.PageDown => TextKeys.KeyPageDown,
        Key.Home => TextKeys.KeyHome,
        Key.End => TextKeys.KeyEnd,
        Key.Insert => TextKeys.KeyInsert,
        Key.Delete => TextKeys.KeyDelete,
        Key.KeypadPlus => TextKeys.KeyKeypadPlus,
        Key.KeypadMinus => TextKeys.KeyKeypadMinus,
        Key.KeypadEnter => TextKeys.KeyKeypadEnter,
        _ => null,
    };
}
