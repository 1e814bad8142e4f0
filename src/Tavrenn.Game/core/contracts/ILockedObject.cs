namespace Tavrenn;

/// <summary>Whether a world object is held shut now (by its sector, a buffer, a house or a building it waits for); a released object is not.</summary>
public interface ILockedObject : ILockable
{
    /// <summary>Unlike <see cref="ILockable.IsLock"/>, false for an object that waits for the player but is not held shut.</summary>
    bool IsLocked { get; }
}
