/*
 * Scales engine colour channels to bytes for raylib, or passes them on unscaled as a vector
 * without alpha.
 */
using System.Numerics;

namespace Tavrenn.Desktop;

/// <summary>Engine colours (floats 0..1) to raylib colours (bytes).</summary>
internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this Engine.Color color, float alpha = 1f) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alpha));

    public static Vector3 ToVector3(this Engine.Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// Clamping first keeps the cast in range: 1.2 becomes 255, and 0.5 gives 127.5, which rounds
    /// to 128.
    /// </summary>
    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
