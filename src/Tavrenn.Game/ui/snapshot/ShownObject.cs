using System.Numerics;

namespace Tavrenn;

/// <summary>
/// An outlined object of the world that takes a tap now: the name its popup would show, its box on the
/// screen, the point to tap, and whether the interface covers that point (or it lies off the screen).
/// </summary>
public readonly record struct ShownObject(string Name, ScreenBox Box, Vector2 TapPoint, bool IsCovered);
