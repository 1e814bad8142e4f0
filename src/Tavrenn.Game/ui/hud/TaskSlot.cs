using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// One place in the task list: its number from its position, and the task it holds.
/// An empty slot reads as a quiet placeholder: its panel and number fade back until a task arrives.
/// </summary>
public sealed class TaskSlot : Component
{
    public Text? slotPriorityText;
    public TaskContentView? taskView;

    /// <summary>The slot's own panel, behind its number and content.</summary>
    public Image? placeholderImage;
    public Color emptyTextColor = Color.White;
    public Color busyTextColor = Color.White;
    public Color emptyPanelColor = Color.Clear;
    public Color busyPanelColor = Color.Clear;

    public TaskContentView? TaskView => taskView;

    public bool HasTask => taskView is { HasTask: true };

    public void Setup()
    {
        taskView?.Setup();
        taskView?.Clear();
        UpdateNumber();
        UpdateLook();
    }

    /// <summary>Takes the busy look while the slot holds a task, the placeholder look otherwise.</summary>
    public void UpdateLook()
    {
        if (slotPriorityText is not null)
        {
            slotPriorityText.Color = HasTask ? busyTextColor : emptyTextColor;
        }

        if (placeholderImage is not null)
        {
            placeholderImage.Color = HasTask ? busyPanelColor : emptyPanelColor;
        }
    }

    /// <summary>Rewrites the number from the slot's place among its siblings.</summary>
    public void UpdateNumber() => slotPriorityText?.SetFormat(Texts.Get(this, TextKeys.TaskSlotNumber), Transform.SiblingIndex + 1);
}
