/*
 * Works out a folder path without creating it. The one-argument overload gathers the real system,
 * environment and home folder, then hands them to the other, which decides from its arguments.
 */
namespace Tavrenn.Desktop;

/// <summary>Where the save and the log live on each system.</summary>
public static class DataDirectory
{
    public const string FolderName = "Tavrenn";

    /// <summary>The directory for this machine, or <paramref name="overridePath"/> when the player gave one.</summary>
    public static string Resolve(string? overridePath) =>
        Resolve(overridePath, CurrentSystem(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? overridePath, OperatingSystemKind system, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            // A relative override is taken from the current directory, and FolderName is not
            // appended.
            return Path.GetFullPath(overridePath);
        }

        switch (system)
        {
            case OperatingSystemKind.Windows:
                // An unset or empty APPDATA falls back to the roaming folder under home.
                var appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, FolderName);
            case OperatingSystemKind.MacOs:
                return Path.Combine(home, "Library", "Application Support", FolderName);
            // With home /home/ann and XDG_DATA_HOME unset or "data", this gives
            // /home/ann/.local/share/Tavrenn.
            default:
                var xdg = environment("XDG_DATA_HOME");

                // The XDG rules ignore a relative path.
                return Path.Combine(string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg, FolderName);
        }
    }

    /// <summary>
    /// A system that is neither Windows nor macOS counts as Linux.
    /// </summary>
    private static OperatingSystemKind CurrentSystem() =>
        OperatingSystem.IsWindows() ? OperatingSystemKind.Windows : OperatingSystem.IsMacOS() ? OperatingSystemKind.MacOs : OperatingSystemKind.Linux;
}
