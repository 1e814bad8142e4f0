using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The model of one fitted part on the vehicle, or one slot of the vehicle's ghost model.</summary>
public sealed class BrokenObjectPartDummy : Component
{
    public BrokenObjectPartType slotPartType;

    public BrokenObjectPartType SlotPartType => slotPartType;
}
