namespace Tavrenn.Engine;

/// <summary>
/// Something the host draws: an <see cref="Image"/> or a <see cref="Text"/>. After each layout the
/// UI system fills in where, in what order and how transparent it is drawn.
/// </summary>
public abstract class UiElement : UiComponent
{
    /// <summary>The designer's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; a button's transition writes its state colour here.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>
    /// Drawn in greys: <see cref="Color"/> loses its hue (keeping its lightness) before the tint applies. A
    /// disabled button's transition sets it, so a green or red button turns grey rather than a darker green or red.
    /// </summary>
    public bool Greyed { get; set; }

    /// <summary>Whether pointers can hit this element (and so whatever is below it is shielded).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Product of the alphas of the canvas groups above, as of the last layout.</summary>
    public float EffectiveAlpha { get; internal set; } = 1f;

    /// <summary>False when a canvas group above sets blocks-raycasts off.</summary>
    public bool BlocksRaycasts { get; internal set; } = true;

    /// <summary>Whether <see cref="ClipRect"/> applies (the element is inside a clipping box such as a scroll viewport).</summary>
    public bool HasClip { get; internal set; }

    /// <summary>On-screen pixels outside of which nothing of this element is drawn or hit.</summary>
    public UiRect ClipRect { get; internal set; }

    /// <summary>Index in the last draw list: higher is drawn later, on top.</summary>
    public int DrawOrder { get; internal set; } = -1;

    public UiRect ScreenRect => RectTransform.ScreenRect;

    /// <summary>The colour to draw with: colour (grey when <see cref="Greyed"/>) times tint, alpha times <see cref="EffectiveAlpha"/>.</summary>
    public Color DrawColor
    {
        get
        {
            var c = (Greyed ? Grey(Color) : Color) * Tint;
            return c with { A = c.A * EffectiveAlpha };
        }
    }

    // Rec. 709 luma: the grey as light as the colour looks.
    private static Color Grey(Color color)
    {
        var luma = (0.2126f * color.R) + (0.7152f * color.G) + (0.0722f * color.B);
        return new Color(luma, luma, luma, color.A);
    }

    /// <summary>Whether a screen point hits this element, clip included (ignores what lies on top).</summary>
    public bool HitTest(System.Numerics.Vector2 screenPoint) =>
        RectTransform.IsLaidOut && ScreenRect.Contains(screenPoint) && (!HasClip || ClipRect.Contains(screenPoint));
}
