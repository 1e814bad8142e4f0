namespace Tavrenn;

/// <summary>What went wrong with the save, for the notice shown to the player.</summary>
public enum SaveNoticeKind
{
    /// <summary>The save could not be read; it was kept under a new name and a new game started.</summary>
    UnreadableSaveSetAside,

    /// <summary>The save could not be read nor moved aside; a new game started and will not be saved over it.</summary>
    UnreadableSaveKept,

    /// <summary>Writing the save failed; the previous save is as it was.</summary>
    SaveFailed,

    /// <summary>The data directory cannot be written at all; nothing made this run will be kept.</summary>
    FolderUnwritable,

    /// <summary>The save could not be read (or is missing) and a backup was loaded; the player may continue from it or start anew.</summary>
    BackupOffered,

    /// <summary>A backup the player chose could not be read; nothing changed.</summary>
    BackupUnreadable,
}
