using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A moving part of a world model (a lid, a door, a cage door): its mesh is built around its hinge
/// at <paramref name="Pivot"/>, and opening turns it from the closed pose to <paramref name="OpenRotation"/>.
/// </summary>
public readonly record struct WorldModelPiece(string Name, Vector3 Pivot, Mesh Mesh, Quaternion OpenRotation);
