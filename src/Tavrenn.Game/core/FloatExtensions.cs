using System.Globalization;

namespace Tavrenn;

public static class FloatExtensions
{
    /// <summary>
    /// A stat value for display: a whole number when it is within 0.01 of one (halves to even),
    /// otherwise two decimals in the player's number format.
    /// </summary>
    public static string ToRoundString(this float value) => ToRoundString(value, CultureInfo.CurrentCulture);

    public static string ToRoundString(this float value, IFormatProvider format)
    {
        if (MathF.Abs(value % 1f) < 0.01f)
        {
            // Adding +0 turns a rounded -0 into 0, so -0.004 shows as "0", not "-0".
            // Written as a double: a float's own "0" text keeps seven digits, so 16777216 would show as 16777220.
            return ((double)MathF.Round(value, MidpointRounding.ToEven) + 0d).ToString("0", format);
        }

        return value.ToString("F2", format);
    }
}
