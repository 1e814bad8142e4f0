using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One place in the task list: its number, "Task {0}" from its position, and the task it holds.</summary>
public sealed class TaskSlot : Component
{
    public const string PriorityFormat = "Task {0}";

    public Text? slotPriorityText;
    public TaskContentView? taskView;

    public TaskContentView? TaskView => taskView;

    public bool HasTask => taskView is { HasTask: true };

    public void Setup()
    {
        taskView?.Setup();
        taskView?.Clear();
        UpdateNumber();
    }

    /// <summary>Rewrites the number from the slot's place among its siblings.</summary>
    public void UpdateNumber() => slotPriorityText?.SetFormat(PriorityFormat, Transform.SiblingIndex + 1);
}
