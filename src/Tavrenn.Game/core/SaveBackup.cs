namespace Tavrenn;

/// <summary>One of the earlier saves kept beside the save.</summary>
/// <param name="Number">1 for the newest, up to <see cref="SaveBackups.Kept"/>.</param>
/// <param name="Path">Its file.</param>
/// <param name="WrittenAt">When the save it copies was written.</param>
public sealed record SaveBackup(int Number, string Path, DateTimeOffset WrittenAt);
