using System.Numerics;
using Raylib_cs;

namespace Tavrenn.Desktop;

/// <summary>The procedural pictures of the UI, white with smooth alpha edges so any colour can tint them.</summary>
internal static class UiSpriteImages
{
    /// <summary>A disc filling the square, its edge antialiased over one pixel.</summary>
    public static Texture2D Disc(int size) => Make(size, p => Coverage(p.Length() - (size / 2f)));

    /// <summary>A tick: two strokes with round ends.</summary>
    public static Texture2D CheckMark(int size)
    {
        var a = new Vector2(0.2f, 0.53f) * size;
        var b = new Vector2(0.42f, 0.75f) * size;
        var c = new Vector2(0.82f, 0.3f) * size;
        var half = 0.075f * size;
        var centre = new Vector2(size / 2f);
        return Make(size, p =>
        {
            var q = p + centre;
            return Coverage(MathF.Min(SegmentDistance(q, a, b), SegmentDistance(q, b, c)) - half);
        });
    }

    /// <summary>A solid triangle pointing right.</summary>
    public static Texture2D Arrow(int size)
    {
        var corners = new[] { new Vector2(0.28f, 0.16f) * size, new Vector2(0.84f, 0.5f) * size, new Vector2(0.28f, 0.84f) * size };
        var centre = new Vector2(size / 2f);
        return Make(size, p =>
        {
            var q = p + centre;
            var outside = float.MinValue;
            for (var i = 0; i < 3; i++)
            {
                var from = corners[i];
                var edge = corners[(i + 1) % 3] - from;
                var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
                outside = MathF.Max(outside, -Vector2.Dot(q - from, normal));
            }

            return Coverage(outside);
        });
    }

    /// <summary>One white pixel, for sharp boxes.</summary>
    public static Texture2D White()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <summary>Signed distance (negative inside) to alpha: one pixel of antialiasing.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>Fills a square from a coverage function of the pixel centre's offset from the middle; mipmapped so it shrinks cleanly.</summary>
    private static unsafe Texture2D Make(int size, Func<Vector2, float> coverage)
    {
        // The pixels are written into the image's memory at once: a call into raylib per pixel cost more than the picture.
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = new Span<byte>(image.Data, size * size * 4);
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var alpha = coverage(new Vector2(x + 0.5f - half, y + 0.5f - half));
                pixels[(((y * size) + x) * 4) + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        // The smaller levels are made here rather than by the GPU, whose first mipmap run under software GL
        // costs more than all of these pictures.
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
