namespace Tavrenn;

/// <summary>The text keys a quest names, checked where the quest is configured.</summary>
public static class QuestTexts
{
    public static void Require(ContentValidation validation, IQuest quest)
    {
        if (quest is not QuestBase configured)
        {
            return;
        }

        if (configured.QuestDescription.Length > 0)
        {
            validation.RequireText(configured.QuestDescription);
        }

        foreach (var line in configured.DialogData)
        {
            validation.RequireText(line.text);
        }
    }
}
