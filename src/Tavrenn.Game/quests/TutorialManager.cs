using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Runs the tutorial: the designer's quests one after the other, its place kept in the player record's
/// <c>tutorialIndex</c>, so that a restarted game continues with the step it stopped at (without its
/// dialog and pointers). A step whose goal is already reached is skipped in the same frame. Every step
/// that ends, skipped ones too, is reported to analytics.
/// </summary>
public sealed class TutorialManager : Component, IContentValidator
{
    /// <summary>False keeps the tutorial from running at all.</summary>
    public bool isActiveTutorial = true;

    public List<IQuest> tutorialQuests = new();

    private readonly Action nextTutorialListener;
    private IQuest? currentTutorialQuest;
    private PlayerDB? playerDB;

    public TutorialManager() => nextTutorialListener = NextTutorial;

    /// <summary>Raised when the last tutorial quest has completed.</summary>
    public event Action? OnCompleteTutorial;

    /// <summary>The step running now, or null.</summary>
    public IQuest? CurrentTutorialQuest => currentTutorialQuest;

    public IReadOnlyList<IQuest> TutorialQuests => tutorialQuests;

    public void Validate(ContentValidation validation)
    {
        for (var i = 0; i < tutorialQuests.Count; i++)
        {
            if (tutorialQuests[i] is null)
            {
                validation.Problem($"tutorialQuests[{i}] is empty");
            }
            else
            {
                QuestTexts.Require(validation, tutorialQuests[i]);
            }
        }
    }

    /// <summary>Starts the tutorial where the player record says it stopped; over when the index has passed the last step.</summary>
    public void Setup()
    {
        if (!isActiveTutorial)
        {
            return;
        }

        playerDB = this.Resolve<PlayerDB>();
        if (playerDB is null)
        {
            return;
        }

        if (playerDB.tutorialIndex < tutorialQuests.Count)
        {
            RunTutorialPart(isImmediate: playerDB.tutorialIndex > 0);
        }
        else
        {
            Scene.Destroy(GameObject);
        }
    }

    protected override void Awake()
    {
        Mediator.Of(this)?.Add(this);
        foreach (var quest in tutorialQuests)
        {
            quest?.Attach(this);
        }
    }

    private void RunTutorialPart(bool isImmediate)
    {
        if (currentTutorialQuest is not null)
        {
            currentTutorialQuest.OnCompleteQuest -= nextTutorialListener;
        }

        if (playerDB!.tutorialIndex >= tutorialQuests.Count)
        {
            CompleteTutorial();
            return;
        }

        currentTutorialQuest = tutorialQuests[playerDB.tutorialIndex];
        if (!currentTutorialQuest.IsValid())
        {
            NextTutorial();
            return;
        }

        currentTutorialQuest.OnCompleteQuest += nextTutorialListener;
        currentTutorialQuest.Run(isFirstRun: !isImmediate).Forget(Scene.Log);
    }

    private void NextTutorial()
    {
        var title = currentTutorialQuest?.GetQuestDescription() ?? string.Empty;
        this.Resolve<AnalyticsManager>()?.QuestComplete(playerDB!.tutorialIndex.ToString(CultureInfo.InvariantCulture), title);
        playerDB!.tutorialIndex++;
        RunTutorialPart(isImmediate: false);
    }

    private void CompleteTutorial()
    {
        currentTutorialQuest = null;
        OnCompleteTutorial?.Invoke();
        Scene.Destroy(GameObject);
    }
}
