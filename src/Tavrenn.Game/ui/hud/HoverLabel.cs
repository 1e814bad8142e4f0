using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The name of the object under the mouse, on a small pill beside the pointer. It never takes the pointer:
/// a click through it reaches the object it names.
/// </summary>
public sealed class HoverLabel : Component
{
    /// <summary>How far right of and below the pointer the pill starts, in screen pixels.</summary>
    private static readonly Vector2 Offset = new(18f, 22f);

    public RectTransform? pill;
    public Text? nameText;

    public bool IsShown => pill is { GameObject.ActiveSelf: true };

    public string ShownName => IsShown ? nameText?.Content ?? string.Empty : string.Empty;

    /// <summary>Shows the name beside a screen point, kept inside the screen.</summary>
    public void Show(string name, Vector2 screenPoint)
    {
        if (pill is null || nameText is null || RectTransform.Of(GameObject) is not { IsLaidOut: true } root)
        {
            return;
        }

        nameText.Content = name;
        pill.GameObject.SetActive(true);

        // Layout is in the canvas's units; the pointer is in screen pixels.
        var scale = root.LocalRect.Width > 0f ? root.ScreenRect.Width / root.LocalRect.Width : 1f;
        var width = (nameText.PreferredSize.X + 36f) * scale;
        var height = pill.SizeDelta.Y * scale;
        var screen = root.ScreenRect;
        var x = MathF.Min(screenPoint.X + Offset.X, screen.X + screen.Width - width);
        var y = screenPoint.Y + Offset.Y + height > screen.Y + screen.Height ? screenPoint.Y - Offset.Y - height : screenPoint.Y + Offset.Y;
        pill.SizeDelta = new Vector2(width / scale, pill.SizeDelta.Y);
        pill.AnchoredPosition = new Vector2(x - screen.X, y - screen.Y) / scale;
    }

    public void Hide() => pill?.GameObject.SetActive(false);

    // The main screen's label is the one the world's hover writes to.
    protected override void Awake() => Mediator.Of(this)?.Add(this);
}
