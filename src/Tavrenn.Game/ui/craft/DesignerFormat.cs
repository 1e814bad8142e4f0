using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Fills a designer's format with one value. A format that asks for a number ("{0:0.0} m/s") gets the
/// number; a plain "{0}" gets the game's rounded number text. A broken format shows as it is, with one
/// error line naming it.
/// </summary>
public static class DesignerFormat
{
    public static string Number(Component owner, string format, float value)
    {
        if (format.Contains("{0:", StringComparison.Ordinal))
        {
            return Apply(owner, format, value);
        }

        return Apply(owner, format, value.ToRoundString(CultureInfo.InvariantCulture));
    }

    public static string Apply(Component owner, string format, object value)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            owner.Scene.Log.Error($"The text format '{format}' of {owner.Name} cannot be filled; it shows as written");
            return format;
        }
    }
}
