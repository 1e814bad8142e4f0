namespace Tavrenn;

/// <summary>Where a world task object is in its life; Unknown is released or completed.</summary>
public enum InteractionState
{
    Unknown = -1,
    Idle = 0,
    Lock = 1,
    Wait = 2,
    InProcess = 3,
}
