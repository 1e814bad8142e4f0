using System.Text.Json.Serialization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// One step of guidance: a dialog, pointers at its target, a slot in the quest list and a completion
/// bound to an event of the game. Designer files configure quests in place inside the objects that run
/// them, naming the kind (a class marked <see cref="ContentKindAttribute"/>) in "type".
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "type")]
public interface IQuest
{
    event Action? OnDialogShowed;

    event Action? OnUpdateQuestState;

    event Action? OnCompleteQuest;

    /// <summary>Hands the quest the object that runs it: its scene, registry and lifetime.</summary>
    void Attach(Component owner);

    /// <summary>Whether the quest still has something to do.</summary>
    bool IsValid();

    /// <summary>Waits until quests may show, then (on a first run) shows the dialog and pointers, lists the quest and listens for its completion.</summary>
    Task Run(bool isFirstRun);

    bool HasQuestTarget();

    void TryFocusQuestTarget();

    Sprite? GetQuestIcon();

    string GetQuestDescription();

    IRequiredCondition? GetRequiredCondition();
}
