namespace Tavrenn.Engine;

/// <summary>A named moment of a state, at a normalised time from 0 (entry) to 1 (end of one cycle).</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Name);
