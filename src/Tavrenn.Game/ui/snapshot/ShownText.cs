namespace Tavrenn;

/// <summary>A text drawn this frame, with the panel it belongs to (see <see cref="ShownPanel.Kind"/>).</summary>
public readonly record struct ShownText(string Content, ScreenBox Box, string Panel);
