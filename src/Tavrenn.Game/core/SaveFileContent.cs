namespace Tavrenn;

/// <summary>The bytes of a save file, made on the frame loop, and the file they go to.</summary>
public sealed record SaveFileContent(string Path, byte[] Bytes);
