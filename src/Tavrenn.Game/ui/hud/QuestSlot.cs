/*
 * Shows one quest and follows it until it completes or the slot goes away. QuestsView instantiates
 * the slot and calls Setup, which fills the widgets, subscribes to the quest's two events and
 * plays the entrance. An update event rewrites the description through Refresh; a completion event
 * or QuestsView.RemoveQuest leads to Close, which unsubscribes, animates the slot out and destroys
 * its object.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>One quest in the main screen's list: its icon and line, and a button that shows its target when it has one.</summary>
public sealed class QuestSlot : Component
{
    public Image? iconImage;
    public Text? descriptionText;
    public Button? focusButton;

    private CanvasGroup? canvasGroup;
    private IQuest? quest;
    private Action? updateListener;
    private Action? completeListener;
    private bool isClosing;

    public IQuest? Quest => quest;

    /// <summary>
    /// True from the first Close on, so QuestsView.RemoveQuest can pass over a slot that is still
    /// animating out.
    /// </summary>
    public bool IsClosing => isClosing;

    public void Setup(IQuest shown)
    {
        quest = shown;
        if (iconImage is not null)
        {
            iconImage.Sprite = shown.GetQuestIcon();
            iconImage.GameObject.SetActive(iconImage.Sprite is not null);
        }

        Refresh();
        if (focusButton is not null)
        {
            focusButton.ClearClickListeners();
            focusButton.OnClick += shown.TryFocusQuestTarget;
            focusButton.GameObject.SetActive(shown.HasQuestTarget());
        }

        updateListener = Refresh;
        completeListener = Close;
        shown.OnUpdateQuestState += updateListener;
        shown.OnCompleteQuest += completeListener;
        AppearanceAnimation();
    }

    /// <summary>Stops following the quest and shrinks the slot away; it is destroyed at the end.</summary>
    public void Close()
    {
        if (isClosing)
        {
            return;
        }

        // Set before the animation because the object outlives this call: a second Close in that
        // time returns above instead of starting another sequence.
        isClosing = true;
        StopListening();
        canvasGroup ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Scene.Tweens.Sequence()
            .Append(Transform.DoScale(1.1f, 0.1f))
            .Append(Transform.DoScale(0f, 0.2f))
            .Join(canvasGroup.DoFade(0f, 0.1f))
            .SetLink(GameObject)
            .OnComplete(() => Scene.Destroy(GameObject));
    }

    /// <summary>
    /// Covers a slot destroyed without Close; after Close it runs again, and removing a handler
    /// that is no longer subscribed does nothing.
    /// </summary>
    protected override void OnDestroy() => StopListening();

    private void Refresh()
    {
        if (descriptionText is not null && quest is not null)
        {
            descriptionText.Content = quest.GetQuestDescription();
        }
    }

    private void AppearanceAnimation()
    {
        // Scale runs from 0 to 1.1 in 0.25 s and settles at 1 in another 0.1 s, while alpha fades
        // in over 0.2 s.
        Transform.LocalScale = Vector3.Zero;
        canvasGroup = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
        canvasGroup.DoFade(1f, 0.2f).SetEase(Ease.Linear).SetLink(GameObject);
        Scene.Tweens.Sequence()
            .Append(Transform.DoScale(1.1f, 0.25f))
            .Append(Transform.DoScale(1f, 0.1f))
            .SetLink(GameObject);
    }

    private void StopListening()
    {
        if (quest is null)
        {
            return;
        }

        quest.OnUpdateQuestState -= updateListener;
        quest.OnCompleteQuest -= completeListener;
        if (focusButton is not null)
        {
            focusButton.OnClick -= quest.TryFocusQuestTarget;
        }
    }
}
