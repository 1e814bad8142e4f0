/*
 * Holds one pending question at a time. Build creates the view hidden on a card, Ask fills it,
 * stores the action and shows it, and either button hides it and forgets the action, which Confirm
 * then runs.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A question laid over a menu's card: a sentence, a button that does it and one that does not.</summary>
public sealed class ConfirmView : Component
{
    public Text? messageText;
    public Button? confirmButton;
    public Button? cancelButton;

    private Action? onConfirm;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Builds the hidden view over <paramref name="card"/>.</summary>
    public static ConfirmView Build(RectTransform card)
    {
        var back = card.AddImage("Confirm", MenuTemplates.CardColor, new Sprite("panel"));
        back.RectTransform.Stretch();
        var view = back.GameObject.AddComponent<ConfirmView>();
        view.messageText = MenuTemplates.Label(back.RectTransform, "Message", string.Empty, 38f, UiAlignment.Center);
        view.messageText.Wrap = true;
        // The width is taken from the card at this moment, so the card must already have its size:
        // 800 wide gives a message 700 wide.
        view.messageText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(card.SizeDelta.X - 100f, 300f));
        view.confirmButton = MenuTemplates.Button(back.RectTransform, "Yes", string.Empty, MenuTemplates.Warning, new Vector2(0.5f, 1f), new Vector2(-150f, -60f), new Vector2(260f, 90f));
        view.cancelButton = MenuTemplates.Button(back.RectTransform, "No", string.Empty, MenuTemplates.Neutral, new Vector2(0.5f, 1f), new Vector2(150f, -60f), new Vector2(260f, 90f));
        back.GameObject.SetActive(false);
        return view;
    }

    /// <summary>Asks <paramref name="message"/>; <paramref name="confirmLabel"/> does <paramref name="action"/>.</summary>
    public void Ask(string message, string confirmLabel, Action action)
    {
        // A second Ask before an answer replaces the waiting action, which then never runs.
        onConfirm = action;
        messageText!.Content = message;
        // The view is reused, so the handlers of the last Ask are cleared first; otherwise they
        // would pile up with each question.
        confirmButton!.ClearClickListeners();
        confirmButton.OnClick += Confirm;
        cancelButton!.ClearClickListeners();
        cancelButton.OnClick += Cancel;
        if (MenuTemplates.LabelOf(confirmButton!) is { } yes)
        {
            yes.Content = confirmLabel;
        }

        if (MenuTemplates.LabelOf(cancelButton!) is { } no)
        {
            no.Content = Texts.Get(this, TextKeys.MenuCancel);
        }

        GameObject.SetActive(true);
    }

    public void Cancel()
    {
        onConfirm = null;
        GameObject.SetActive(false);
    }

    public void Confirm()
    {
        // Cancel clears the field, so the action is copied first. Hiding before running lets the
        // action call Ask again and have its new question stay visible.
        var action = onConfirm;
        Cancel();
        action?.Invoke();
    }
}
