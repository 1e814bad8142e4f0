namespace Tavrenn;

/// <summary>A stage that can tell which units work on it, so the interface can say what each survivor is doing.</summary>
public interface IStaffedSubTask
{
    IReadOnlyList<Unit> WorkingUnits { get; }

    string ProcessName { get; }
}
