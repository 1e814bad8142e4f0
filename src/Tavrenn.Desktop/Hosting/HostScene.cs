using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>A scene the host can open by name instead of the game, such as a renderer's test scene.</summary>
/// <param name="PlaysMusicLoop">Plays the audio back end's own music loop while the window runs by hand.</param>
public sealed record HostScene(string Name, Action<Scene> Build, bool PlaysMusicLoop = false);
