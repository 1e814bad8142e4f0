namespace Tavrenn;

/// <summary>A picture drawn this frame by its sprite's name.</summary>
public readonly record struct ShownIcon(string Name, ScreenBox Box, string Panel);
