/*
 * Stands in for a task stage in the popup tests: the constructor fixes its name and icon, it turns
 * away units, and its progress event fires when a test calls Progress.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Popups;

/// <summary>A stage with a name and an icon that reports progress when told to.</summary>
internal sealed class ScriptedSubTask(string processName, Sprite? processSprite = null) : IUnitsSubTask
{
    public event Action? OnProgressSubTask;

    /// <summary>
    /// The empty accessors drop handlers, so subscribers are accepted but never hear of a
    /// completion.
    /// </summary>
    public event Action? OnCompleteSubTask { add { } remove { } }

    public int CancelPriority => 0;

    public string ProcessName => processName;

    public Sprite? ProcessSprite => processSprite;

    public void Progress() => OnProgressSubTask?.Invoke();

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
