namespace Tavrenn;

/// <summary>A loose part of the broken vehicle as quests see it; the part registers nothing, it implements this.</summary>
public interface IRepairablePart : ITaskObject
{
    /// <summary>Raised when the part has been fitted to the vehicle.</summary>
    event Action? OnRepairedComplete;

    bool IsRepaired { get; }
}
