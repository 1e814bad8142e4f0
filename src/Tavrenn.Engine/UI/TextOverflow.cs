namespace Tavrenn.Engine;

public enum TextOverflow
{
    /// <summary>Lines that do not fit below the box are still laid out (drawn past its bottom).</summary>
    Overflow,

    /// <summary>Only the lines that fit wholly inside the box are kept.</summary>
    Truncate,
}
