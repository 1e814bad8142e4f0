/*
 * Turns one UI image into raylib draw calls. Draw skips invisible images, resolves the sprite to a
 * texture and then splits by fill method: radial fills go to DrawRadial, and the rest are cut down
 * by Fill and drawn stretched or through NineSlice. DrawRadial builds a triangle fan from the
 * directions RadialAngles writes into the shared sweep buffer, with EdgePoint placing each on the
 * box outline and Vertex adding the matching texture coordinate. Boxes are in screen pixels, while
 * radii and shadow spread are in reference units until multiplied by the screen scale.
 */
using System.Numerics;
using Raylib_cs;
using Tavrenn.Engine;
using Image = Tavrenn.Engine.Image;

namespace Tavrenn.Desktop;

/// <summary>Draws an image: a rounded box, a soft shadow or a stretched picture, whole or filled in part.</summary>
internal sealed class ImageView
{
    private const float ShadowSpread = 12f;
    private const int RadialSegments = 48;

    private readonly UiSprites sprites;
    /// <summary>
    /// Scratch buffer reused by each radial draw to avoid allocating. A full circle needs 49 evenly
    /// spaced angles plus at most 4 corners, so 56 slots suffice while the fill amount is at most
    /// 1. Only the first entries, as counted by RadialAngles, belong to the current image.
    /// </summary>
    private readonly float[] sweep = new float[RadialSegments + 8];

    public ImageView(UiSprites sprites)
    {
        this.sprites = sprites;
    }

    public void Draw(Image image)
    {
        var color = image.DrawColor.ToRaylib();
        var box = image.GetDrawRect();
        if (color.A == 0 || box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        var sprite = sprites.Resolve(image.Sprite);
        var scale = image.RectTransform.ScreenScale.Y;
        // Radial fills branch off before Fill, which knows only the linear methods and would
        // return the whole box.
        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, box, sprite, color);
            return;
        }

        var (dest, part) = Fill(image, box);
        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        switch (sprite.Style)
        {
            case SpriteStyle.Rounded:
                // The fill only shortens the box here and the picture fraction is ignored, so a
                // partly filled bar keeps round corners at both ends. Capping the radius at half
                // the short side turns an infinite radius into a pill and keeps opposite corners
                // from overlapping.
                NineSlice(sprite, dest, MathF.Min(sprite.Radius * scale, MathF.Min(dest.Width, dest.Height) * 0.5f), color);
                break;
            case SpriteStyle.Shadow:
                var spread = ShadowSpread * scale;
                // At scale 1 a 100 by 40 box gets a 124 by 68.8 shadow, reaching 12 pixels out on
                // each side, 7.2 above and 21.6 below, which is what makes it look dropped.
                var shadow = new Rectangle(dest.X - spread, dest.Y - (spread * 0.6f), dest.Width + (2f * spread), dest.Height + (2.4f * spread));
                NineSlice(sprite, shadow, MathF.Min(2f * spread, MathF.Min(shadow.Width, shadow.Height) * 0.5f), color);
                break;
            default:
                var s = sprite.Source;
                // The texture is cut by the same fraction as the box, so a fill reveals the
                // picture instead of squeezing it.
                var source = new Rectangle(s.X + (part.X * s.Width), s.Y + (part.Y * s.Height), part.Width * s.Width, part.Height * s.Height);
                Raylib.DrawTexturePro(sprite.Texture, source, dest, Vector2.Zero, 0f, color);
                break;
        }
    }

    /// <summary>The drawn part of the box for linear fills, in pixels and as a fraction of the picture.</summary>
    internal static (Rectangle Dest, Rectangle Part) Fill(Image image, UiRect box)
    {
        var a = image.FillAmount;
        var whole = (new Rectangle(box.X, box.Y, box.Width, box.Height), new Rectangle(0f, 0f, 1f, 1f));
        // The guarded arms must come before the plain ones of the same method, which act as the
        // defaults: left for horizontal, bottom for vertical. A vertical fill of 0.25 on a box 100
        // high starts 75 pixels down, is 25 high and shows the picture from 0.75 to 1.
        return image.FillMethod switch
        {
            FillMethod.Horizontal when image.FillOrigin == FillOrigin.Right =>
                (new Rectangle(box.X + (box.Width * (1f - a)), box.Y, box.Width * a, box.Height), new Rectangle(1f - a, 0f, a, 1f)),
            FillMethod.Horizontal =>
                (new Rectangle(box.X, box.Y, box.Width * a, box.Height), new Rectangle(0f, 0f, a, 1f)),
            FillMethod.Vertical when image.FillOrigin == FillOrigin.Top =>
                (new Rectangle(box.X, box.Y, box.Width, box.Height * a), new Rectangle(0f, 0f, 1f, a)),
            FillMethod.Vertical =>
                (new Rectangle(box.X, box.Y + (box.Height * (1f - a)), box.Width, box.Height * a), new Rectangle(0f, 1f - a, 1f, a)),
            _ => whole,
        };
    }

    /// <summary>
    /// Fills <paramref name="angles"/> with the directions (radians, screen y down, so increasing is clockwise)
    /// of a radial fill's fan: evenly spaced from the start edge plus the box's corners, so the fan's outline
    /// follows the box exactly. Returns how many it wrote.
    /// </summary>
    internal static int RadialAngles(Image image, float halfWidth, float halfHeight, Span<float> angles)
    {
        var amount = image.FillAmount;
        var start = image.FillOrigin switch
        {
            FillOrigin.Top => -MathF.PI / 2f,
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI / 2f,
            _ => MathF.PI,
        };
        var direction = image.FillClockwise ? 1f : -1f;
        var total = MathF.Tau * amount;
        // One step per 7.5 degrees of sweep, and at least one so the division below is never by
        // zero. An amount of 0.25 gives 12 steps and 13 angles.
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSegments * amount));
        var count = 0;
        for (var i = 0; i <= steps; i++)
        {
            angles[count++] = total * i / steps;
        }

        for (var corner = 0; corner < 4; corner++)
        {
            var angle = MathF.Atan2(corner < 2 ? halfHeight : -halfHeight, corner % 2 == 0 ? halfWidth : -halfWidth);
            // Measures the corner as a distance from the start edge in the fill direction. The
            // remainder keeps the sign of its left operand in C#, so a turn is added and the
            // remainder taken again to land in 0 to one turn. Filling clockwise from the top of a
            // square, the upper right corner at -45 degrees becomes 45.
            var along = (((angle - start) * direction % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (along > 0f && along < total)
            {
                angles[count++] = along;
            }
        }

        // Sorting happens while the values are still distances from the start, so the order
        // follows the sweep in both directions; only then are they turned into screen angles.
        angles[..count].Sort();
        for (var i = 0; i < count; i++)
        {
            angles[i] = start + (direction * angles[i]);
        }

        return count;
    }

    /// <summary>Where the ray from the box's centre at an angle leaves the box, relative to the centre.</summary>
    internal static Vector2 EdgePoint(float angle, float halfWidth, float halfHeight)
    {
        var (sin, cos) = MathF.SinCos(angle);
        // Distances along the ray to the vertical and the horizontal sides; the nearer one is
        // where it leaves the box. A ray almost parallel to a pair of sides never reaches them, so
        // that distance becomes huge and the other wins.
        var tx = MathF.Abs(cos) > 1e-6f ? halfWidth / MathF.Abs(cos) : float.MaxValue;
        var ty = MathF.Abs(sin) > 1e-6f ? halfHeight / MathF.Abs(sin) : float.MaxValue;
        return new Vector2(cos, sin) * MathF.Min(tx, ty);
    }

    private void DrawRadial(Image image, UiRect box, SpriteTexture sprite, Raylib_cs.Color color)
    {
        if (image.FillAmount <= 0f)
        {
            return;
        }

        var halfWidth = box.Width * 0.5f;
        var halfHeight = box.Height * 0.5f;
        var centre = box.Center;
        var count = RadialAngles(image, halfWidth, halfHeight, sweep);

        // A rounded box cannot be cut into a fan; a radial fill shows a disc stretched over the box, or a sharp box.
        var texture = sprite.Style == SpriteStyle.Rounded && !float.IsPositiveInfinity(sprite.Radius) ? sprites.Square : sprite;
        var source = texture.Source;
        // Culling applies when a batch is drawn, not when it is queued, so earlier shapes are
        // flushed before the switch and the fan is flushed before culling returns. Without culling
        // off, one of the two sweep directions would vanish, as it winds the triangles the other
        // way.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // A new draw mode starts with the default texture, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(sweep[0], halfWidth, halfHeight);
        for (var i = 1; i < count; i++)
        {
            var next = EdgePoint(sweep[i], halfWidth, halfHeight);
            Vertex(centre, Vector2.Zero, halfWidth, halfHeight, texture.Texture, source);
            Vertex(centre, previous, halfWidth, halfHeight, texture.Texture, source);
            Vertex(centre, next, halfWidth, halfHeight, texture.Texture, source);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector2 centre, Vector2 offset, float halfWidth, float halfHeight, Texture2D texture, Rectangle source)
    {
        // Maps the offset to 0 to 1 across the box, with the centre at 0.5, then into the source
        // rectangle and down to the 0 to 1 range rlgl expects. The coordinate must be set before
        // the vertex it belongs to.
        var u = 0.5f + (offset.X / (2f * halfWidth));
        var v = 0.5f + (offset.Y / (2f * halfHeight));
        Rlgl.TexCoord2f((source.X + (u * source.Width)) / texture.Width, (source.Y + (v * source.Height)) / texture.Height);
        Rlgl.Vertex2f(centre.X + offset.X, centre.Y + offset.Y);
    }

    /// <summary>Draws a disc texture cut in nine so its quarter circles become corners of <paramref name="radius"/> pixels.</summary>
    private static void NineSlice(SpriteTexture sprite, Rectangle dest, float radius, Raylib_cs.Color color)
    {
        var s = sprite.Source;
        // Stops one pixel short of the middle, leaving a two-pixel centre band to stretch: a
        // 128-pixel disc has borders of 63. The same border serves both axes, so the source has to
        // be square.
        var border = (s.Width * 0.5f) - 1f;
        Span<float> sourceX = [s.X, s.X + border, s.X + s.Width - border, s.X + s.Width];
        Span<float> sourceY = [s.Y, s.Y + border, s.Y + s.Height - border, s.Y + s.Height];
        Span<float> destX = [dest.X, dest.X + radius, dest.X + dest.Width - radius, dest.X + dest.Width];
        Span<float> destY = [dest.Y, dest.Y + radius, dest.Y + dest.Height - radius, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var width = destX[column + 1] - destX[column];
                var height = destY[row + 1] - destY[row];
                // When the radius is half the width or height, the middle column or row has no
                // size and is skipped.
                if (width <= 0f || height <= 0f)
                {
                    continue;
                }

                var source = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                Raylib.DrawTexturePro(sprite.Texture, source, new Rectangle(destX[column], destY[row], width, height), Vector2.Zero, 0f, color);
            }
        }
    }
}
