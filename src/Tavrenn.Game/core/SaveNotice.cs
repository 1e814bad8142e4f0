namespace Tavrenn;

/// <summary>A save problem the player must be told about.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Message">A sentence for the player.</param>
/// <param name="Path">The file concerned: the set-aside copy, the kept file, or the save that could not be written.</param>
public sealed record SaveNotice(SaveNoticeKind Kind, string Message, string Path);
