using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Opens when the player taps an object: its name, then either the first unmet condition with a look
/// button, or the resources still needed and the action button. It follows the blocker's status, and
/// stacks the sections it shows under the header so the panel is as tall as what it holds.
/// </summary>
public sealed class InteractionRequestPopup : InteractionPopupBase, IInteractionButtonPopup
{
    public Text? headerText;
    public RequiredItemView? requiredItemView;
    public RequiredResourcesView? requiredResourcesView;
    public InteractionRequestButton? interactionRequestButton;

    /// <summary>Top of the first section, below the header band.</summary>
    public float headerHeight = 96f;

    /// <summary>Gap between two shown sections.</summary>
    public float sectionSpacing = 20f;

    /// <summary>Margin under the last shown section.</summary>
    public float bottomPadding = 22f;

    private readonly Action updateViewListener;
    private Blocker? blocker;
    private Action? interactionAction;

    public InteractionRequestPopup()
    {
        updateViewListener = UpdateView;
    }

    public event Action? OnClosed;

    public override bool IsUnique => true;

    /// <summary>The control a tutorial hand points at: the look button or the action button, whichever shows.</summary>
    public Transform? CurrentInteractionButtonTransform { get; private set; }

    public Blocker? Blocker => blocker;

    public void Setup(string taskObjectName, string interactProcessNameOverride, Blocker blocker, Action interactionAction)
    {
        this.Resolve<FeedbackManager>()?.Action(ActionType.OpenPopup, Transform.Position);
        AppearanceAnimation();
        this.blocker = blocker;
        this.interactionAction = interactionAction;
        if (headerText is not null)
        {
            headerText.Content = taskObjectName;
        }

        var buttonText = string.IsNullOrEmpty(interactProcessNameOverride)
            ? ProcessName(this.Resolve<ConfigsManager>()?.Get<UiConfig>(), blocker.WorkingToolType) ?? Texts.Get(this, TextKeys.RequestDefaultAction)
            : interactProcessNameOverride;
        interactionRequestButton?.Setup(buttonText, InteractionRequest);
        UpdateView();
        blocker.OnUpdateInteractionStatus -= updateViewListener;
        blocker.OnUpdateInteractionStatus += updateViewListener;
        MarkOpen();
    }

    /// <summary>Shows the first unmet condition alone, or else the remaining resources and the button.</summary>
    public void UpdateView()
    {
        ShowSections();
        FitToSections();
    }

    private void ShowSections()
    {
        requiredItemView?.GameObject.SetActive(false);
        requiredResourcesView?.GameObject.SetActive(false);
        interactionRequestButton?.GameObject.SetActive(false);
        if (blocker is null)
        {
            return;
        }

        if (blocker.TryGetActiveRequireCondition(out var condition) && condition is not null)
        {
            if (requiredItemView is not null)
            {
                requiredItemView.GameObject.SetActive(true);
                requiredItemView.SetCondition(condition, Close);
                CurrentInteractionButtonTransform = requiredItemView.LookButtonTransform;
            }

            return;
        }

        // Hand work, or everything already on its way: no row of nothing between the header and the button.
        var remaining = blocker.HasRemainingRequiredResources() ? blocker.GetRemainingRequiredResourcesData() : null;
        if (remaining is { Count: > 0 } && requiredResourcesView is not null)
        {
            requiredResourcesView.GameObject.SetActive(true);
            requiredResourcesView.SetView(remaining);
        }

        if (interactionRequestButton is not null)
        {
            interactionRequestButton.GameObject.SetActive(true);
            interactionRequestButton.whyNotAllowed ??= Shortfall;
            interactionRequestButton.UpdateView(blocker.CanInteract);
            CurrentInteractionButtonTransform = interactionRequestButton.interactionButton?.Transform ?? interactionRequestButton.Transform;
        }
    }

    // The first kind the wallet holds too little of for the object's price, as the player reads it.
    private string? Shortfall() =>
        blocker is not null && this.Resolve<PurchaseManager>() is { } wallet ? DisabledReason.Shortfall(this, blocker.GetTargetRequiredResourcesData(), wallet) : null;

    /// <summary>The action button: runs the interaction, then closes.</summary>
    public void InteractionRequest()
    {
        if (!IsValid)
        {
            return;
        }

        interactionAction?.Invoke();
        Close();
    }

    private void FitToSections()
    {
        var bottom = headerHeight;
        var top = headerHeight;
        Stack(requiredItemView, ref top, ref bottom);
        Stack(requiredResourcesView, ref top, ref bottom);
        Stack(interactionRequestButton, ref top, ref bottom);
        var rect = RectTransform.Of(GameObject);
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, bottom + bottomPadding);
    }

    // Puts a shown section at the next free place down the panel, centred across it.
    private void Stack(Component? section, ref float top, ref float bottom)
    {
        if (section is not { GameObject.ActiveSelf: true } || section.GameObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, top), rect.SizeDelta);
        bottom = top + rect.SizeDelta.Y;
        top = bottom + sectionSpacing;
    }

    protected override void Unsubscribe()
    {
        if (blocker is not null)
        {
            blocker.OnUpdateInteractionStatus -= updateViewListener;
        }
    }

    protected override void OnClose() => OnClosed?.Invoke();

    private static string? ProcessName(UiConfig? config, ToolType toolType) =>
        config is not null && config.WorkingProcessNamesByToolType.TryGetValue(toolType, out var name) && !string.IsNullOrEmpty(name)
            ? name
            : null;
}
