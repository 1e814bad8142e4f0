namespace Tavrenn;

/// <summary>
/// A button drawn this frame: its label (the first text on it, empty for a bare icon), its icon, whether
/// it takes a press now, and whether something else is drawn over its middle.
/// </summary>
public readonly record struct ShownButton(ScreenBox Box, string Label, string Icon, bool IsEnabled, bool IsCovered, string Panel);
