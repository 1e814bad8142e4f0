using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>An arrow at the screen's edge pointing toward a quest target that is off screen; hidden while the target is in view.</summary>
public sealed class WaypointIndicator : Component
{
    /// <summary>How far inside the screen's edge the arrow stays, in pixels.</summary>
    public float edgeMargin = 60f;

    public Transform? target;

    public RectTransform? arrow;

    /// <summary>Shows the direction as an arrow glyph: the canvas draws no rotated boxes.</summary>
    public Text? arrowText;

    // From east, counter-clockwise on screen (y grows downward), one glyph per eighth of a turn.
    private const string Arrows = "\u2192\u2198\u2193\u2199\u2190\u2196\u2191\u2197";

    /// <summary>True while the target is off screen and the arrow shows.</summary>
    public bool IsShowing => arrow is { GameObject.ActiveSelf: true };

    protected override void LateUpdate()
    {
        if (arrow is null || target is null || target.GameObject.IsDestroyed)
        {
            return;
        }

        var size = Scene.Screen.Size;
        var point = Scene.Camera.WorldToScreenPoint(target.Position);
        var onScreen = point.Z > 0f && point.X >= 0f && point.Y >= 0f && point.X <= size.X && point.Y <= size.Y;
        arrow.GameObject.SetActive(!onScreen);
        if (onScreen)
        {
            return;
        }

        var centre = size * 0.5f;
        var direction = new Vector2(point.X, point.Y) - centre;
        if (point.Z <= 0f)
        {
            direction = -direction;
        }

        if (direction.LengthSquared() < 1e-6f)
        {
            direction = Vector2.UnitY;
        }

        var half = centre - new Vector2(edgeMargin);
        var reach = MathF.Min(half.X / MathF.Max(MathF.Abs(direction.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(direction.Y), 1e-6f));
        var screenPoint = centre + (direction * reach);
        var scale = arrow.ScreenScale.X > 0f ? arrow.ScreenScale.X : 1f;
        arrow.AnchoredPosition = (screenPoint - centre) / scale;
        if (arrowText is not null)
        {
            var eighth = (int)MathF.Round(MathF.Atan2(direction.Y, direction.X) / (MathF.PI / 4f));
            arrowText.Content = Arrows[((eighth % 8) + 8) % 8].ToString();
        }
    }
}
