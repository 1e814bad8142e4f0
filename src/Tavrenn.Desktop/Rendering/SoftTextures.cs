using Raylib_cs;

namespace Tavrenn.Desktop;

/// <summary>Small generated textures: a soft round blob for shadows and particles, and the fog's drifting noise.</summary>
internal static class SoftTextures
{
    /// <summary>White in the middle fading to transparent at the rim, tinted when drawn.</summary>
    public static unsafe Texture2D SoftDisc(int size)
    {
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = new Span<byte>(image.Data, size * size * 4);
        var half = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x - half) / half;
                var dy = (y - half) / half;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - (2f * a));
                pixels[(((y * size) + x) * 4) + 3] = (byte)(a * 255f);
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Grey tiling noise, repeated and filtered, for the fog to sample at any scale.</summary>
    public static unsafe Texture2D CloudNoise(int size)
    {
        var texels = TilingNoise.Generate(size, cells: 8, seed: 7);
        var image = Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayscale);
        texels.AsSpan().CopyTo(new Span<byte>(image.Data, texels.Length));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}
