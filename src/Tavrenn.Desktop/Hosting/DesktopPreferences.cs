using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// The player's settings of the desktop build, in their own file in the data directory (never in the
/// save): the autosave interval, the game's <see cref="PlayerPreferences"/> (volumes, interface size,
/// fullscreen, quality, frame-rate cap, game speed, keys) and where the window was. A missing file is
/// written with the defaults so the player can find it; a broken one is set aside with one log line and
/// the defaults are used. A value out of its range is brought into it with a log line. Keys this build
/// does not know are kept as they are. The quality used to live in <c>player-settings.json</c>: a file
/// of that name is merged in once and removed. Every change the game makes is written at once.
/// </summary>
public sealed class DesktopPreferences
{
    public const string FileName = "desktop-settings.json";

    /// <summary>The older file that held the quality alone.</summary>
    public const string OldQualityFileName = "player-settings.json";

    public const double DefaultAutosaveSeconds = 120;

    private const long MaximumBytes = 64 * 1024;

    private readonly string path;
    private readonly JsonObject values;
    private readonly Action<string> logError;

    private DesktopPreferences(string path, JsonObject values, Action<string> logError)
    {
        this.path = path;
        this.values = values;
        this.logError = logError;
    }

    /// <summary>Seconds of play between autosaves; 0 turns autosave off.</summary>
    public double AutosaveSeconds { get; private set; } = DefaultAutosaveSeconds;

    /// <summary>The autosave interval, or null when it is off.</summary>
    public TimeSpan? AutosaveInterval => AutosaveSeconds > 0 ? TimeSpan.FromSeconds(AutosaveSeconds) : null;

    /// <summary>What the game reads and its menus change; written back whenever it changes.</summary>
    public PlayerPreferences Player { get; } = new();

    /// <summary>The window's place when the game last ended in a window; null the first time.</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>Where the file was set aside because it could not be read, this run.</summary>
    public string? SetAsidePath { get; private set; }

    public static DesktopPreferences Load(string dataDirectory, Action<string> logError)
    {
        var path = Path.Combine(dataDirectory, FileName);
        var read = Read(path, logError, out var setAside);
        var preferences = new DesktopPreferences(path, read ?? new JsonObject(), logError) { SetAsidePath = setAside };
        var migrated = preferences.MergeOldQualityFile(dataDirectory);
        preferences.Apply();
        if (read is null || migrated)
        {
            // Written now so the player finds every setting in the file, and the old file can go.
            if (preferences.Save() && migrated)
            {
                TryDelete(Path.Combine(dataDirectory, OldQualityFileName), logError);
            }
        }

        preferences.Player.OnChanged += () => preferences.Save();
        return preferences;
    }

    /// <summary>Writes the file through a temporary one, so a crash never leaves half a file; false and a log line on failure.</summary>
    public bool Save()
    {
        Store();
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(temporary, values.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            logError($"{FileName} cannot be written ({exception.Message}); the settings hold for this run only.");
            return false;
        }
    }

    /// <summary>The file's object; null (with the file set aside) when it is missing or cannot be read.</summary>
    private static JsonObject? Read(string path, Action<string> logError, out string? setAside)
    {
        setAside = null;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            if (new FileInfo(path).Length <= MaximumBytes
                && JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is JsonObject values)
            {
                return values;
            }
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            logError($"{FileName} cannot be read ({exception.Message}).");
        }

        setAside = SetAside(path, logError);
        logError($"{FileName} holds no settings this build can read; it was set aside{(setAside is null ? string.Empty : $" as {Path.GetFileName(setAside)}")} and the defaults are used.");
        return null;
    }

    private static string? SetAside(string path, Action<string> logError)
    {
        var aside = $"{path}.broken-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logError($"{FileName} could not be set aside ({exception.Message}).");
            return null;
        }
    }

    private static void TryDelete(string path, Action<string> logError)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            logError($"{OldQualityFileName} could not be removed after its settings moved to {FileName} ({exception.Message}).");
        }
    }

    /// <summary>Takes what the older quality file held into this one, unless this one says otherwise. True when there was one.</summary>
    private bool MergeOldQualityFile(string dataDirectory)
    {
        var old = Path.Combine(dataDirectory, OldQualityFileName);
        if (!File.Exists(old))
        {
            return false;
        }

        try
        {
            if (JsonNode.Parse(File.ReadAllText(old)) is JsonObject oldValues)
            {
                foreach (var (key, value) in oldValues.ToArray())
                {
                    if (!values.ContainsKey(key))
                    {
                        values[key] = value?.DeepClone();
                    }
                }
            }
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            logError($"{OldQualityFileName} cannot be read ({exception.Message}); its quality is not carried over.");
        }

        return true;
    }

    /// <summary>Reads every known value into the settings, bringing each into its range.</summary>
    private void Apply()
    {
        var autosave = Number("autosaveSeconds", DefaultAutosaveSeconds);
        if (!double.IsFinite(autosave) || autosave < 0 || autosave > 24 * 3600)
        {
            logError($"{FileName}: autosaveSeconds {autosave} is outside 0 to 86400; using {DefaultAutosaveSeconds}.");
            autosave = DefaultAutosaveSeconds;
        }

        AutosaveSeconds = autosave;
        var player = Player;
        player.MasterVolume = Ranged("masterVolume", player.MasterVolume, 0, 1);
        player.MusicVolume = Ranged("musicVolume", player.MusicVolume, 0, 1);
        player.SoundVolume = Ranged("soundVolume", player.SoundVolume, 0, 1);
        player.UiScale = Ranged("uiScale", player.UiScale, PlayerPreferences.MinUiScale, PlayerPreferences.MaxUiScale);
        player.GameSpeed = (int)Ranged("gameSpeed", player.GameSpeed, 1, PlayerPreferences.MaxGameSpeed);
        var cap = (int)Number("frameRateCap", player.FrameRateCap);
        if (!PlayerPreferences.FrameRateCaps.Contains(cap))
        {
            logError($"{FileName}: frameRateCap {cap} is not one of {string.Join(", ", PlayerPreferences.FrameRateCaps)}; using {player.FrameRateCap}.");
        }

        player.FrameRateCap = cap;
        player.Fullscreen = values["fullscreen"] is JsonValue full && full.TryGetValue<bool>(out var on) && on;
        player.Quality = Named("quality", GraphicsQuality.Auto);
        Window = ReadWindow();
        ReadKeys();
    }

    private void ReadKeys()
    {
        if (values["keys"] is not JsonObject keys)
        {
            return;
        }

        foreach (var action in KeyBindings.Actions)
        {
            if (keys[action.ToString()] is not JsonArray slots)
            {
                continue;
            }

            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var text = slot < slots.Count && slots[slot] is JsonValue v && v.TryGetValue<string>(out var name) ? name : nameof(Key.None);
                if (Enum.TryParse<Key>(text, ignoreCase: true, out var key) && Enum.IsDefined(key))
                {
                    Player.Keys.Set(action, slot, key);
                }
                else
                {
                    logError($"{FileName}: keys.{action} names the key '{text}', which this build does not know; it keeps {Player.Keys.Get(action, slot)}.");
                }
            }
        }
    }

    private WindowPlacement? ReadWindow()
    {
        if (values["window"] is not JsonObject window)
        {
            return null;
        }

        int Part(string name) => window[name] is JsonValue v && v.TryGetValue<int>(out var n) ? n : int.MinValue;
        var placement = new WindowPlacement(Part("x"), Part("y"), Part("width"), Part("height"));
        if (placement.X == int.MinValue || placement.Y == int.MinValue || placement.Width < 1 || placement.Height < 1)
        {
            logError($"{FileName}: window needs whole numbers x, y, width and height; the window opens where the system puts it.");
            return null;
        }

        return placement;
    }

    /// <summary>Writes the settings' values over the file's object, leaving the keys it does not know.</summary>
    private void Store()
    {
        var player = Player;
        values["autosaveSeconds"] = AutosaveSeconds;
        values["masterVolume"] = player.MasterVolume;
        values["musicVolume"] = player.MusicVolume;
        values["soundVolume"] = player.SoundVolume;
        values["uiScale"] = player.UiScale;
        values["fullscreen"] = player.Fullscreen;
        values["quality"] = player.Quality.ToString().ToLowerInvariant();
        values["frameRateCap"] = player.FrameRateCap;
        values["gameSpeed"] = player.GameSpeed;
        if (Window is { } window)
        {
            values["window"] = new JsonObject { ["x"] = window.X, ["y"] = window.Y, ["width"] = window.Width, ["height"] = window.Height };
        }

        var keys = new JsonObject();
        foreach (var action in KeyBindings.Actions)
        {
            var slots = new JsonArray();
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                slots.Add(player.Keys.Get(action, slot).ToString());
            }

            keys[action.ToString()] = slots;
        }

        values["keys"] = keys;
    }

    private double Number(string name, double fallback)
    {
        if (values[name] is null)
        {
            return fallback;
        }

        if (values[name] is JsonValue value && value.TryGetValue<double>(out var number))
        {
            return number;
        }

        logError($"{FileName}: {name} is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    private float Ranged(string name, float fallback, float min, float max)
    {
        var number = Number(name, fallback);
        if (!double.IsFinite(number) || number < min || number > max)
        {
            var kept = double.IsFinite(number) ? Math.Clamp(number, min, max) : fallback;
            logError(FormattableString.Invariant($"{FileName}: {name} {number} is outside {min} to {max}; using {kept}."));
            return (float)kept;
        }

        return (float)number;
    }

    private T Named<T>(string name, T fallback)
        where T : struct, Enum
    {
        if (values[name] is null)
        {
            return fallback;
        }

        if (values[name] is JsonValue value && value.TryGetValue<string>(out var text) && Enum.TryParse<T>(text, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed))
        {
            return parsed;
        }

        logError($"{FileName}: {name} '{values[name]}' is not one of {string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant()}; using {fallback.ToString().ToLowerInvariant()}.");
        return fallback;
    }
}
