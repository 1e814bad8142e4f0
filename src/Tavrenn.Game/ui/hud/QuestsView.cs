using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The main screen's list of running quests, one slot each.</summary>
public sealed class QuestsView : Component
{
    public Prefab? questSlotTemplate;

    /// <summary>The slots shown now, closing ones included, in list order.</summary>
    public IEnumerable<QuestSlot> Slots
    {
        get
        {
            foreach (var child in Transform.Children)
            {
                if (child.GameObject.GetComponent<QuestSlot>() is { IsDestroyed: false } slot && !child.GameObject.IsDestroyed)
                {
                    yield return slot;
                }
            }
        }
    }

    public void AddQuest(IQuest quest)
    {
        if (questSlotTemplate is null)
        {
            return;
        }

        var slot = questSlotTemplate.Instantiate(Scene, Transform).GetComponent<QuestSlot>();
        slot?.Setup(quest);
    }

    /// <summary>Closes the first open slot that shows this quest; nothing when none does.</summary>
    public void RemoveQuest(IQuest quest)
    {
        foreach (var slot in Slots)
        {
            if (ReferenceEquals(slot.Quest, quest) && !slot.IsClosing)
            {
                slot.Close();
                return;
            }
        }
    }
}
