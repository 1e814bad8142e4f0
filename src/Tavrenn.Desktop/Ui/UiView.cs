/*
 * Walks the UI system's draw list and hands each visible element to the image or text view.
 * EnsureIcons goes over the same list with the same visibility test and has to run before Draw.
 * Clip remembers the scissor state between elements, so neighbours sharing a clip box cause no
 * extra switches.
 */
using Raylib_cs;
using Tavrenn.Engine;
using Image = Tavrenn.Engine.Image;

namespace Tavrenn.Desktop;

/// <summary>
/// Draws the scene's UI over the world, back to front as the toolkit listed it; elements inside a
/// clipping box (scroll areas) are cut to it with the scissor.
/// </summary>
internal sealed class UiView : IDisposable
{
    private readonly UiSystem ui;
    private readonly UiSprites sprites;
    private readonly ImageView images;
    /// <summary>
    /// Null when there is no font; texts are then counted but not drawn.
    /// </summary>
    private readonly TextView? texts;
    private readonly FrameStats stats;
    /// <summary>
    /// Together with clip, mirrors raylib's scissor mode, so scissor changes have to go through
    /// Clip.
    /// </summary>
    private bool clipping;
    private UiRect clip;

    public UiView(UiSystem ui, UiSprites sprites, UiFont? font, FrameStats stats)
    {
        this.stats = stats;
        this.ui = ui;
        this.sprites = sprites;
        images = new ImageView(sprites);
        texts = font is null ? null : new TextView(font);
    }

    public void Draw()
    {
        var drawList = ui.DrawList;
        for (var i = 0; i < drawList.Count; i++)
        {
            var element = drawList[i];
            if (!IsDrawn(element))
            {
                continue;
            }

            Clip(element.HasClip, element.ClipRect);
            stats.CountUiElement();
            if (element is Image image)
            {
                images.Draw(image);
            }
            else if (element is Text text)
            {
                texts?.Draw(text);
            }
        }

        // Ends a scissor left on by the last element, which would otherwise cut whatever is drawn
        // next.
        Clip(false, default);
    }

    /// <summary>Renders the icons this frame shows that are not rendered yet; call before anything else is drawn.</summary>
    public void EnsureIcons(IconRenderer icons)
    {
        var drawList = ui.DrawList;
        for (var i = 0; i < drawList.Count; i++)
        {
            if (drawList[i] is Image { Sprite.Name: { } name } image && IsDrawn(image) && name.StartsWith(IconCatalog.SpritePrefix, StringComparison.Ordinal))
            {
                icons.Ensure(name);
            }
        }
    }

    public void Dispose() => sprites.Dispose();

    private static bool IsDrawn(UiElement element) => element.IsActiveAndEnabled && element.RectTransform.IsLaidOut;

    private void Clip(bool on, UiRect rect)
    {
        // The rectangle matters only while clipping is on; two unclipped elements in a row need no
        // change.
        if (on == clipping && (!on || rect == clip))
        {
            return;
        }

        if (clipping)
        {
            Raylib.EndScissorMode();
        }

        clipping = on;
        clip = rect;
        if (on)
        {
            // Rounds outwards so partly covered pixels stay visible: a left edge of 10.4 and width
            // of 20.3 give 10 to 31, 21 pixels wide.
            var x = (int)MathF.Floor(rect.X);
            var y = (int)MathF.Floor(rect.Y);
            Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(rect.X + rect.Width) - x, (int)MathF.Ceiling(rect.Y + rect.Height) - y);
        }
    }
}
