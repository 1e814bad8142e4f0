namespace Tavrenn;

/// <summary>The broken vehicle as quests see it.</summary>
public interface IRepairableObject : ITaskObject
{
    /// <summary>Raised when the last part has been repaired.</summary>
    event Action? OnCompleteRepair;

    bool IsRepaired { get; }

    /// <summary>Glides the camera to the first part still to be fitted; false when none is left.</summary>
    bool TryFocusMissingPart();
}
