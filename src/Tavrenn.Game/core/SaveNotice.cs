namespace Tavrenn;

/// <summary>A save problem the player must be told about.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="MessageKey">The text key of the sentence for the player; its {0} is the name of the file concerned.</param>
/// <param name="Path">The file concerned: the set-aside copy, the kept file, or the save that could not be written.</param>
public sealed record SaveNotice(SaveNoticeKind Kind, string MessageKey, string Path);
