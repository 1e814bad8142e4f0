namespace Tavrenn.Desktop;

/// <summary>Where the window stood and how large it was when the game last ended, in screen pixels.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height);
