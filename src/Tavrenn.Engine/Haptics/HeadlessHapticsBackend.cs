namespace Tavrenn.Engine;

/// <summary>Records the presets played, for tests; feels nothing.</summary>
public sealed class HeadlessHapticsBackend : IHapticsBackend
{
}
