namespace Tavrenn;

/// <summary>A save problem the player must be told about.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="MessageKey">The text key of the sentence for the player.</param>
/// <param name="Argument">What fills the sentence's {0}: a file's name, a folder, how long ago a backup was written.</param>
/// <param name="Path">The file concerned: the set-aside copy, the kept file, the backup, or the save that could not be written.</param>
public sealed record SaveNotice(SaveNoticeKind Kind, string MessageKey, string Argument, string Path);
