/*
 * Exercises DesktopPreferences through real files: a test writes or changes settings, loads them,
 * and often loads again to stand for a restart. The test framework builds a new instance for each
 * case, so the constructor gives every case its own directory and Dispose removes it. Messages
 * passed to the error callback gather in one list, which the tests read to tell a silent load from
 * a reported one.
 */
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Desktop.Tests;

public sealed class DesktopPreferencesTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "tavrenn-tests", $"settings-{Guid.NewGuid():N}");
    private readonly List<string> errors = new();

    public DesktopPreferencesTests() => Directory.CreateDirectory(directory);

    private string FilePath => Path.Combine(directory, DesktopPreferences.FileName);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Every_setting_the_menus_change_is_written_at_once_and_read_back_after_a_restart()
    {
        var first = DesktopPreferences.Load(directory, errors.Add);
        first.Player.MasterVolume = 0.5f;
        first.Player.MusicVolume = 0f;
        first.Player.SoundVolume = 0.3f;
        first.Player.UiScale = 1.5f;
        first.Player.Fullscreen = true;
        first.Player.Quality = GraphicsQuality.Low;
        first.Player.FrameRateCap = 144;
        first.Player.GameSpeed = 3;
        first.Player.Keys.Set(InputAction.Speed3, 0, Key.F5);
        // The placement sits on the preferences themselves, not on Player, and is followed by an
        // explicit Save.
        first.Window = new WindowPlacement(40, 30, 1500, 900);
        first.Save();

        // Loading the same directory into a new object shows what reached the disk, not what the
        // first object still holds.
        var again = DesktopPreferences.Load(directory, errors.Add).Player;

        Assert.Equal((0.5f, 0f, 0.3f, 1.5f, true, GraphicsQuality.Low, 144, 3), (again.MasterVolume, again.MusicVolume, again.SoundVolume, again.UiScale, again.Fullscreen, again.Quality, again.FrameRateCap, again.GameSpeed));
        Assert.Equal(Key.F5, again.Keys.Get(InputAction.Speed3, 0));
        Assert.Equal(new WindowPlacement(40, 30, 1500, 900), DesktopPreferences.Load(directory, errors.Add).Window);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_two_older_files_become_one_and_the_quality_file_goes()
    {
        File.WriteAllText(FilePath, """{ "autosaveSeconds": 45 }""");
        File.WriteAllText(Path.Combine(directory, DesktopPreferences.OldQualityFileName), """{ "quality": "low" }""");

        var merged = DesktopPreferences.Load(directory, errors.Add);

        Assert.Equal((45d, GraphicsQuality.Low), (merged.AutosaveSeconds, merged.Player.Quality));
        Assert.False(File.Exists(Path.Combine(directory, DesktopPreferences.OldQualityFileName)));
        // No Save was called, so Load itself must have written the merged file with both values.
        var written = JsonNode.Parse(File.ReadAllText(FilePath))!;
        Assert.Equal(("low", 45d), ((string)written["quality"]!, (double)written["autosaveSeconds"]!));
        // With the older file gone, "low" can now come only from the merged settings.
        Assert.Equal(GraphicsQuality.Low, DesktopPreferences.Load(directory, errors.Add).Player.Quality);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_quality_already_in_the_settings_wins_over_the_older_file()
    {
        File.WriteAllText(FilePath, """{ "quality": "high" }""");
        File.WriteAllText(Path.Combine(directory, DesktopPreferences.OldQualityFileName), """{ "quality": "low" }""");

        Assert.Equal(GraphicsQuality.High, DesktopPreferences.Load(directory, errors.Add).Player.Quality);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_broken_file_is_set_aside_with_a_log_line_and_the_defaults_are_used(string text)
    {
        File.WriteAllText(FilePath, text);

        var read = DesktopPreferences.Load(directory, errors.Add);

        Assert.Equal((1f, GraphicsQuality.Auto, DesktopPreferences.DefaultAutosaveSeconds), (read.Player.UiScale, read.Player.Quality, read.AutosaveSeconds));
        // The suffix after "broken-" varies, hence the wildcard; exactly one copy must exist,
        // holding the unreadable text unchanged.
        var aside = Assert.Single(Directory.GetFiles(directory, DesktopPreferences.FileName + ".broken-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(errors, e => e.Contains("set aside", StringComparison.Ordinal));

        // The defaults are written in its place, so the next start reads them without a word.
        errors.Clear();
        // The list was cleared first, so a message here could come only from reading the file that
        // replaced the broken one.
        DesktopPreferences.Load(directory, errors.Add);
        Assert.Empty(errors);
    }

    /// <summary>A value the file holds, what the game takes from it, and whether that is worth a log line.</summary>
    public static TheoryData<string, Func<DesktopPreferences, object>, object, bool> Values => new()
    {
        { """{ "uiScale": 5 }""", p => p.Player.UiScale, 2f, true },
        { """{ "uiScale": 0.5 }""", p => p.Player.UiScale, 0.75f, true },
        { """{ "uiScale": "big" }""", p => p.Player.UiScale, 1f, true },
        { """{ "soundVolume": -1 }""", p => p.Player.SoundVolume, 0f, true },
        { """{ "gameSpeed": 9 }""", p => p.Player.GameSpeed, 3, true },
        { """{ "frameRateCap": 75 }""", p => p.Player.FrameRateCap, 60, true },
        { """{ "frameRateCap": 0 }""", p => p.Player.FrameRateCap, 0, false },
        { """{ "quality": "ultra" }""", p => p.Player.Quality, GraphicsQuality.Auto, true },
        { """{ "autosaveSeconds": -5 }""", p => p.AutosaveSeconds, 120d, true },
        { """{ "keys": { "PanUp": ["Up", "Banana"] } }""", p => p.Player.Keys.Get(InputAction.PanUp, 1), Key.W, true },
        { """{ "keys": { "PanUp": ["Q"] } }""", p => p.Player.Keys.Get(InputAction.PanUp, 1), Key.None, false },
        { """{ "window": { "x": 1, "y": 2 } }""", p => p.Window is null, true, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_value_is_brought_into_its_range(string file, Func<DesktopPreferences, object> read, object expected, bool logged)
    {
        // Numbers out of range move to a limit, as uiScale 5 becomes 2 and 0.5 becomes 0.75, while
        // a value of the wrong type, "big", gives the default 1. A frameRateCap of 0 is valid and
        // passes without a message.
        File.WriteAllText(FilePath, file);

        var preferences = DesktopPreferences.Load(directory, errors.Add);

        // Both sides are compared as boxed objects, so an expected value needs the property's
        // exact type: 2f for a float, 120d for a double, 3 for an int.
        Assert.Equal(expected, read(preferences));
        Assert.Equal(logged, errors.Count == 1);
    }

    [Fact]
    public void Keys_this_build_does_not_know_are_kept()
    {
        File.WriteAllText(FilePath, """{ "colourBlindMode": "deuteranopia", "gameSpeed": 2 }""");

        // Assigning the property is enough to rewrite the file. The change from 2 to 1 proves the
        // rewrite happened, and the unknown key must survive it.
        DesktopPreferences.Load(directory, errors.Add).Player.GameSpeed = 1;

        var written = JsonNode.Parse(File.ReadAllText(FilePath))!;
        Assert.Equal(("deuteranopia", 1), ((string)written["colourBlindMode"]!, (int)written["gameSpeed"]!));
    }
}
