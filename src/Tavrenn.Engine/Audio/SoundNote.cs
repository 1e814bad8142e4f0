namespace Tavrenn.Engine;

/// <summary>One note of a music loop: a pitch held for a time. A frequency of 0 is a rest.</summary>
public readonly record struct SoundNote(float Frequency, float Seconds);
