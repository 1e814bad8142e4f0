using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

/// <summary>A subtask that is only its name: enough to see which stages an object contributes.</summary>
internal sealed class NamedSubTask(string name) : IUnitsSubTask
{
    public event Action? OnProgressSubTask { add { } remove { } }

    public event Action? OnCompleteSubTask { add { } remove { } }

    public int CancelPriority => 0;

    public string ProcessName => name;

    public Sprite? ProcessSprite => null;

    public void AssignTarget(ITaskObject taskObject)
    {
    }

    public void Run(bool isImmediate)
    {
    }

    public bool CanAddUnitToTask() => false;

    public bool TryAddUnitToTask(Unit unit) => false;

    public bool TryGetUnitFromTask(out Unit? unit)
    {
        unit = null;
        return false;
    }
}
