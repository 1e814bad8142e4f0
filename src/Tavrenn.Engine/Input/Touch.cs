using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>One pointer this frame, in screen pixels with the origin at the top left.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
