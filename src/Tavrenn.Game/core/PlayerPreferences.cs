namespace Tavrenn;

/// <summary>
/// The player's desktop settings the game reads and its menus change: volumes, the size of the
/// interface, the window, the quality, the frame-rate cap, the game speed and the keys. They are never
/// in the save: the host reads them from its own file, hands them over at boot and writes them back
/// whenever <see cref="OnChanged"/> is raised. Every value is kept in its range as it is set.
/// </summary>
public sealed class PlayerPreferences
{
    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 2f;
    public const int MaxGameSpeed = 3;

    /// <summary>The frame-rate caps the settings offer; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameRateCaps = [30, 60, 120, 144, 0];

    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float soundVolume = 1f;
    private float uiScale = 1f;
    private bool fullscreen;
    private GraphicsQuality quality;
    private int frameRateCap = 60;
    private int gameSpeed = 1;

    public PlayerPreferences()
    {
        Keys.OnChanged += Changed;
    }

    /// <summary>Raised after any value changed.</summary>
    public event Action? OnChanged;

    public KeyBindings Keys { get; } = new();

    /// <summary>0..1, over everything the game plays.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => Set(ref masterVolume, Share(value));
    }

    /// <summary>0..1, over the music.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => Set(ref musicVolume, Share(value));
    }

    /// <summary>0..1, over every sound but the music.</summary>
    public float SoundVolume
    {
        get => soundVolume;
        set => Set(ref soundVolume, Share(value));
    }

    /// <summary>The interface's size, <see cref="MinUiScale"/> to <see cref="MaxUiScale"/>, on top of the window's.</summary>
    public float UiScale
    {
        get => uiScale;
        set => Set(ref uiScale, float.IsFinite(value) ? Math.Clamp(MathF.Round(value * 100f) / 100f, MinUiScale, MaxUiScale) : 1f);
    }

    public bool Fullscreen
    {
        get => fullscreen;
        set => Set(ref fullscreen, value);
    }

    public GraphicsQuality Quality
    {
        get => quality;
        set => Set(ref quality, Enum.IsDefined(value) ? value : GraphicsQuality.Auto);
    }

    /// <summary>One of <see cref="FrameRateCaps"/>; 0 is no cap.</summary>
    public int FrameRateCap
    {
        get => frameRateCap;
        set => Set(ref frameRateCap, FrameRateCaps.Contains(value) ? value : 60);
    }

    /// <summary>1, 2 or 3: how many times faster than real time the game runs.</summary>
    public int GameSpeed
    {
        get => gameSpeed;
        set => Set(ref gameSpeed, Math.Clamp(value, 1, MaxGameSpeed));
    }

    /// <summary>The volume a sound plays at: its own, the sounds' and the master volume.</summary>
    public float SoundLevel(float clipVolume) => clipVolume * soundVolume * masterVolume;

    /// <summary>The volume the music plays at.</summary>
    public float MusicLevel(float clipVolume) => clipVolume * musicVolume * masterVolume;

    private static float Share(float value) => float.IsFinite(value) ? Math.Clamp(MathF.Round(value * 100f) / 100f, 0f, 1f) : 1f;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Changed();
    }

    private void Changed() => OnChanged?.Invoke();
}
