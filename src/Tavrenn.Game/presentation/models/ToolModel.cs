using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A tool in the hand: its mesh (the grip at the origin, the handle along +Z), where its business end is,
/// how far the handle tips down from the forearm's normal, and whether its hits raise dust.
/// </summary>
public sealed record ToolModel(ToolType Tool, Mesh Mesh, Vector3 HitPoint, float GripTilt, bool WithEffect);
