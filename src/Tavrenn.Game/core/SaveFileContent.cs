namespace Tavrenn;

/// <summary>The bytes of a save file, made on the frame loop, and the file they go to.</summary>
/// <param name="Stamp">The record's last-save date text when the bytes were made, for the log.</param>
public sealed record SaveFileContent(string Path, byte[] Bytes, string? Stamp = null);
