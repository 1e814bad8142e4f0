/*
 * Checks how DataDirectory.Resolve chooses a path from an explicit directory, the system kind, a
 * variable lookup and the home directory. All four are passed in, so every system's rule can be
 * tested on any machine.
 */
namespace Tavrenn.Desktop.Tests;

public class DataDirectoryTests
{
    public static TheoryData<OperatingSystemKind, string?, string?, string> Cases => new()
    {
        { OperatingSystemKind.Linux, null, null, "/home/ada/.local/share/Tavrenn" },
        { OperatingSystemKind.Linux, "XDG_DATA_HOME", "/data/xdg", "/data/xdg/Tavrenn" },
        { OperatingSystemKind.Linux, "XDG_DATA_HOME", "relative/xdg", "/home/ada/.local/share/Tavrenn" },
        { OperatingSystemKind.Windows, "APPDATA", "/users/ada/AppData/Roaming", "/users/ada/AppData/Roaming/Tavrenn" },
        { OperatingSystemKind.MacOs, null, null, "/home/ada/Library/Application Support/Tavrenn" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_system_keeps_the_data_in_its_usual_place(OperatingSystemKind system, string? variable, string? value, string expected)
    {
        // The lookup answers only the case's own variable. A relative XDG_DATA_HOME is ignored and
        // the path falls back to the home directory.
        var path = DataDirectory.Resolve(null, system, name => name == variable ? value : null, "/home/ada");

        Assert.Equal(expected, path);
    }

    [Fact]
    public void The_command_line_overrides_the_system_place()
    {
        // The explicit path comes back as given, with no "Tavrenn" appended.
        var path = DataDirectory.Resolve("/srv/saves", OperatingSystemKind.Linux, _ => "/data/xdg", "/home/ada");

        Assert.Equal("/srv/saves", path);
    }
}
