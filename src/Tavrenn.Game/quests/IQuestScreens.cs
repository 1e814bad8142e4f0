using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>What quests ask of the screens: whether they may show, the dialog box and the quest list. The screens manager registers itself under this type too.</summary>
public interface IQuestScreens
{
    /// <summary>Raised for every screen opened, with the screen's class.</summary>
    event Action<Type>? OnOpenScreen;

    /// <summary>True while a screen other than the main and the new-blueprint screens is open.</summary>
    bool HasLockerScreens();

    /// <summary>Shows one dialog line; completes when the player dismisses it.</summary>
    Task ShowDialogView(string text, UnitData unitData);

    /// <summary>Marks a quest as in the middle of its dialog (between its lines too), so that nothing else talks over it.</summary>
    void SetConversation(IQuest quest, bool isTalking);

    /// <summary>True while a quest is in the middle of its dialog or a line is on screen.</summary>
    bool IsInConversation { get; }

    void AddQuestView(IQuest quest);

    void RemoveQuestView(IQuest quest);
}
