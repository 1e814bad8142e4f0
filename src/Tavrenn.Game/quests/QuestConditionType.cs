namespace Tavrenn;

/// <summary>What must happen to a quest source's object for its quest to start.</summary>
public enum QuestConditionType
{
    /// <summary>The object is tapped while it is locked.</summary>
    OnTap = 0,

    /// <summary>The object is released (its work completed).</summary>
    OnRelease = 1,

    /// <summary>The object's interaction completes.</summary>
    OnCompleteInteract = 2,
}
