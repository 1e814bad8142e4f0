using System.Numerics;

namespace Tavrenn.Desktop;

/// <summary>From <see cref="Frame"/> on, the pointer is at <see cref="Position"/>, pressed or not.</summary>
public readonly record struct PointerStep(int Frame, Vector2 Position, bool Down);
