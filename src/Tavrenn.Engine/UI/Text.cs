using System.Globalization;
using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// A label. Lines are broken in the layout step with the UI system's <see cref="ITextMeasurer"/>, so
/// the host draws <see cref="Lines"/> as given: each at <see cref="GetLineOrigin"/> with
/// <see cref="ScreenFontSize"/>.
/// </summary>
public sealed class Text : UiElement
{
    private readonly List<TextLine> lines = new();
    private readonly List<TextLine> scratch = new();
    private readonly List<TextLine> wrapped = new();
    private string content = string.Empty;
    private float fontSize = 32f;
    private string? cachedFormat;
    private int cachedA;
    private int cachedB;
    private int cachedArity;

    // What the current lines were computed from.
    private string? linesContent;
    private float linesFontSize;
    private float linesWidth = float.NaN;
    private ITextMeasurer? linesMeasurer;
    private string? widthContent;
    private float widthFontSize;
    private ITextMeasurer? widthMeasurer;
    private float preferredWidth;

    public string Content
    {
        get => content;
        set
        {
            content = value ?? string.Empty;
            cachedFormat = null;
        }
    }

    /// <summary>Font size in reference units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be positive.");
    }

    public UiAlignment Alignment { get; set; } = UiAlignment.TopLeft;

    /// <summary>Break lines between words to fit the box's width.</summary>
    public bool Wrap { get; set; } = true;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Multiplies the measurer's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines of the last layout (after truncation).</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Font size in pixels, after the canvas and ancestor scales.</summary>
    public float ScreenFontSize => fontSize * RectTransform.ScreenScale.Y;

    /// <summary>Line height in units.</summary>
    public float LineHeight => Measurer.GetLineHeight(fontSize) * LineSpacing;

    /// <summary>Width of the longest line without wrapping and height of the lines when wrapped to the current box, in units.</summary>
    public Vector2 PreferredSize => new(GetPreferredWidth(), GetPreferredHeight(RectTransform.LocalRect.Width));

    private ITextMeasurer Measurer => Scene.Ui.TextMeasurer;

    /// <summary>Shows a number through a format such as "{0}"; does not rebuild the string when nothing changed.</summary>
    public void SetFormat(string format, int value)
    {
        if (cachedArity == 1 && ReferenceEquals(cachedFormat, format) && cachedA == value)
        {
            return;
        }

        Content = string.Format(CultureInfo.InvariantCulture, format, value);
        (cachedFormat, cachedA, cachedArity) = (format, value, 1);
    }

    /// <summary>Shows two numbers through a format such as "{0}/{1}"; does not rebuild the string when nothing changed.</summary>
    public void SetFormat(string format, int first, int second)
    {
        if (cachedArity == 2 && ReferenceEquals(cachedFormat, format) && cachedA == first && cachedB == second)
        {
            return;
        }

        Content = string.Format(CultureInfo.InvariantCulture, format, first, second);
        (cachedFormat, cachedA, cachedB, cachedArity) = (format, first, second, 2);
    }

    /// <summary>Top left of a line on screen, in pixels, after alignment in the box.</summary>
    public Vector2 GetLineOrigin(int index)
    {
        var line = lines[index];
        var box = RectTransform.LocalRect;
        var factor = Alignment.ToFactor();
        var lineHeight = LineHeight;
        var x = box.X + ((box.Width - line.Width) * factor.X);
        var y = box.Y + ((box.Height - (lines.Count * lineHeight)) * factor.Y) + (index * lineHeight);
        return RectTransform.Mapping.Apply(new Vector2(x, y));
    }

    internal float GetPreferredWidth()
    {
        var measurer = Measurer;
        if (ReferenceEquals(widthContent, content) && widthFontSize == fontSize && ReferenceEquals(widthMeasurer, measurer))
        {
            return preferredWidth;
        }

        TextWrapper.Wrap(content, fontSize, float.PositiveInfinity, measurer, scratch);
        var width = 0f;
        foreach (var line in scratch)
        {
            width = MathF.Max(width, line.Width);
        }

        (widthContent, widthFontSize, widthMeasurer, preferredWidth) = (content, fontSize, measurer, width);
        return width;
    }

    internal float GetPreferredHeight(float width)
    {
        EnsureLines(width);
        return wrapped.Count * LineHeight;
    }

    /// <summary>Breaks the lines for the laid-out box; called by the layout step.</summary>
    internal void LayoutLines()
    {
        var box = RectTransform.LocalRect;
        EnsureLines(box.Width);
        lines.Clear();
        var count = wrapped.Count;
        if (Overflow == TextOverflow.Truncate)
        {
            var lineHeight = LineHeight;
            count = lineHeight > 0f ? Math.Min(count, (int)MathF.Floor((box.Height + 1e-3f) / lineHeight)) : count;
        }

        for (var i = 0; i < count; i++)
        {
            lines.Add(wrapped[i]);
        }
    }

    private void EnsureLines(float width)
    {
        var wrapWidth = Wrap ? MathF.Max(0f, width) : float.PositiveInfinity;
        var measurer = Measurer;
        if (ReferenceEquals(linesContent, content) && linesFontSize == fontSize && linesWidth.Equals(wrapWidth) && ReferenceEquals(linesMeasurer, measurer))
        {
            return;
        }

        TextWrapper.Wrap(content, fontSize, wrapWidth, measurer, wrapped);
        (linesContent, linesFontSize, linesWidth, linesMeasurer) = (content, fontSize, wrapWidth, measurer);
    }
}
