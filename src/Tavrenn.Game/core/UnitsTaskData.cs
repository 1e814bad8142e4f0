namespace Tavrenn;

/// <summary>Saved form of a queued unit task, enough to rebuild it at the next start.</summary>
public class UnitsTaskData
{
    public bool inProcess;
    public string? taskObjectId;
    public int currentSubTasksIndex;
    public List<string> subTasksTypesNames = new();
}
