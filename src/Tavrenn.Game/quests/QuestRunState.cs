namespace Tavrenn;

/// <summary>Where a quest is in its run.</summary>
public enum QuestRunState
{
    /// <summary>Not run yet.</summary>
    Idle = 0,

    /// <summary>Waiting for quests to be allowed (an unlock show, a screen that holds quests back).</summary>
    Waiting = 1,

    /// <summary>Showing its dialog and pointers.</summary>
    Showing = 2,

    /// <summary>Listed and listening for its completion.</summary>
    Listening = 3,

    /// <summary>Completed; its post delay running or over.</summary>
    Completed = 4,
}
