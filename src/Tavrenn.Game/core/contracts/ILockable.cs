using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Something a sector, buffer or house keeps shut until it is unlocked.</summary>
public interface ILockable
{
    event Action? OnUnlocked;

    /// <summary>True until the object is released (for a sector: until it is opened).</summary>
    bool IsLock { get; }

    Transform Transform { get; }

    void Lock();

    void Unlock(bool isImmediate);
}
