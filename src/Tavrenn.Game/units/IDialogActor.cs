/*
 * Lets callers reach a speaker's transform, lock flag, sprite string and replica calls without
 * depending on its concrete type.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Someone who speaks dialog lines.</summary>
public interface IDialogActor
{
    Transform ActorTransform { get; }

    bool IsLockedForDialog { get; }

    string ActorSprite { get; }

    void PrepareDialogReplica();

    void CompleteDialogReplica();
}
