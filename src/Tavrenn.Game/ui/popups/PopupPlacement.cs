using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Keeps world popups readable: inside the screen's safe area and clear of what the screens draw
/// (the wallet, the task list, the buttons), moved as little as it takes. The covered boxes are
/// taken from the last drawn frame, so a popup keeps clear of the heads-up display as it stood then.
/// </summary>
public sealed class PopupPlacement : IScreenPlacement
{
    /// <summary>Drawn images at least this opaque count as covering the world.</summary>
    public const float CoveringAlpha = 0.5f;

    private readonly List<UiRect> covered = new();
    private readonly List<float> columns = new();
    private readonly List<float> rows = new();

    /// <summary>Share of the screen's shorter side kept clear along every edge.</summary>
    public float SafeMarginShare { get; set; } = 0.02f;

    /// <summary>Pixels kept between a popup and a covered box.</summary>
    public float Gap { get; set; } = 6f;

    public IReadOnlyList<UiRect> Covered => covered;

    /// <summary>Takes the covering boxes of the screen canvases from the last layout's draw list.</summary>
    public void TakeCoveredFrom(IReadOnlyList<UiElement> drawList)
    {
        covered.Clear();
        foreach (var element in drawList)
        {
            var rect = element.RectTransform;
            // The hover name follows the mouse and takes no click: popups need not keep clear of it.
            if (element is Image && element.IsActiveAndEnabled && rect.IsLaidOut && element.DrawColor.A >= CoveringAlpha
                && (element.RaycastTarget || element.GetComponentInParent<HoverLabel>() is null)
                && rect.Canvas is { RenderMode: CanvasRenderMode.ScreenSpace } && rect.ScreenRect.Width > 0f && rect.ScreenRect.Height > 0f)
            {
                covered.Add(element.HasClip ? rect.ScreenRect.Intersect(element.ClipRect) : rect.ScreenRect);
            }
        }
    }

    /// <summary>The screen's area a popup must stay inside.</summary>
    public UiRect SafeArea(Vector2 screenSize)
    {
        var margin = SafeMarginShare * MathF.Min(screenSize.X, screenSize.Y);
        return new UiRect(margin, margin, MathF.Max(0f, screenSize.X - (2f * margin)), MathF.Max(0f, screenSize.Y - (2f * margin)));
    }

    public UiRect Place(UiRect box, Vector2 screenSize)
    {
        var safe = SafeArea(screenSize);
        var inside = ClampInto(box, safe);
        if (!IsCovered(inside))
        {
            return inside;
        }

        // The nearest spot beside the covered boxes: each covered edge is a place a popup may line up with.
        columns.Clear();
        rows.Clear();
        columns.Add(inside.X);
        rows.Add(inside.Y);
        foreach (var rect in covered)
        {
            columns.Add(rect.X + rect.Width + Gap);
            columns.Add(rect.X - Gap - box.Width);
            rows.Add(rect.Y + rect.Height + Gap);
            rows.Add(rect.Y - Gap - box.Height);
        }

        var found = false;
        var best = inside;
        var bestDistance = float.MaxValue;
        foreach (var x in columns)
        {
            foreach (var y in rows)
            {
                var candidate = box with { X = x, Y = y };
                var distance = Vector2.DistanceSquared(candidate.Min, box.Min);
                if (distance < bestDistance && IsInside(candidate, safe) && !IsCovered(candidate))
                {
                    found = true;
                    best = candidate;
                    bestDistance = distance;
                }
            }
        }

        return found ? best : inside;
    }

    private static UiRect ClampInto(UiRect box, UiRect area) => box with
    {
        X = box.Width >= area.Width ? area.X + ((area.Width - box.Width) * 0.5f) : Math.Clamp(box.X, area.X, area.X + area.Width - box.Width),
        Y = box.Height >= area.Height ? area.Y : Math.Clamp(box.Y, area.Y, area.Y + area.Height - box.Height),
    };

    private static bool IsInside(UiRect box, UiRect area) =>
        box.X >= area.X - 0.01f && box.Y >= area.Y - 0.01f && box.X + box.Width <= area.X + area.Width + 0.01f && box.Y + box.Height <= area.Y + area.Height + 0.01f;

    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private bool IsCovered(UiRect box)
    {
        foreach (var rect in covered)
        {
            if (Overlaps(box, rect))
            {
                return true;
            }
        }

        return false;
    }
}
