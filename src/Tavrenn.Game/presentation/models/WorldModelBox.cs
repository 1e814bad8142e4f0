using System.Numerics;

namespace Tavrenn;

/// <summary>A box in a model's own space: where units may not walk.</summary>
public readonly record struct WorldModelBox(Vector3 Center, Vector3 Size);
