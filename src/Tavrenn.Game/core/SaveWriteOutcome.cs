namespace Tavrenn;

/// <summary>How one save write off the frame loop ended: <paramref name="Failure"/> is null when it was written.</summary>
public sealed record SaveWriteOutcome(SaveFileContent File, string? Failure);
