using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A loose part of the broken vehicle: carried to the vehicle and fitted by a repair subtask.</summary>
public interface IBrokenObjectPart : ISubTaskTarget
{
    GameObject GameObject { get; }

    BrokenObjectPartType BrokenObjectPartType { get; }

    IBrokenObject TargetBrokenObject { get; }
}
