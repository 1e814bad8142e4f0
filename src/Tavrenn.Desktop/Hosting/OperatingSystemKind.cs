/*
 * Tells three desktop operating systems apart.
 */
namespace Tavrenn.Desktop;

public enum OperatingSystemKind
{
    /// <summary>
    /// Zero, so an unset value reads as Linux.
    /// </summary>
    Linux,
    Windows,
    MacOs,
}
