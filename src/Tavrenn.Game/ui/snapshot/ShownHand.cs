using System.Numerics;

namespace Tavrenn;

/// <summary>The tutorial's pointing hand: the point it points at, on a button or on the world.</summary>
public readonly record struct ShownHand(Vector2 Point, bool IsOnButton);
