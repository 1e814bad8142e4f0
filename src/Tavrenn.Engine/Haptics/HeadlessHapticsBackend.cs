namespace Tavrenn.Engine;

/// <summary>Records the presets played, for tests; feels nothing.</summary>
public sealed class HeadlessHapticsBackend : IHapticsBackend
{
    private readonly List<HapticPreset> played = new();

    public bool IsSupported { get; set; } = true;

    /// <summary>Every preset played while supported, in order.</summary>
    public IReadOnlyList<HapticPreset> Played => played;

    public void Play(HapticPreset preset)
    {
        if (IsSupported)
        {
            played.Add(preset);
        }
    }

    public void Clear() => played.Clear();
}
