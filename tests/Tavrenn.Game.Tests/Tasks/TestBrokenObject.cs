using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Tasks;

/// <summary>The vehicle as the repair stage sees it: a working blocker and the record of fitted parts.</summary>
internal sealed class TestBrokenObject : Component, IBrokenObject
{
    public IWorkable RepairWorkable => GetComponent<Blocker>()!;

    public bool IsRepairProcess { get; private set; }

    public List<(IBrokenObjectPart Part, bool IsImmediate)> Fitted { get; } = new();

    public void StartRepairBrokenPartProcess() => IsRepairProcess = true;

    public void RepairBrokenPart(IBrokenObjectPart part, bool isImmediate)
    {
        IsRepairProcess = false;
        Fitted.Add((part, isImmediate));
    }
}
