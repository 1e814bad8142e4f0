using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Opens when the player taps an object: its name, then either the first unmet condition with a look
/// button, or the resources still needed and the action button. It follows the blocker's status.
/// </summary>
public sealed class InteractionRequestPopup : InteractionPopupBase
{
    public Text? headerText;
    public RequiredItemView? requiredItemView;
    public RequiredResourcesView? requiredResourcesView;
    public InteractionRequestButton? interactionRequestButton;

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
        var mediator = Mediator.Of(this);
        mediator?.Get<FeedbackManager>()?.Action(ActionType.OpenPopup, Transform.Position);
        AppearanceAnimation();
        this.blocker = blocker;
        this.interactionAction = interactionAction;
        if (headerText is not null)
        {
            headerText.Content = taskObjectName;
        }

        var buttonText = string.IsNullOrEmpty(interactProcessNameOverride)
            ? ProcessName(mediator?.Get<ConfigsManager>()?.UiConfig, blocker.WorkingToolType)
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

        if (blocker.HasRemainingRequiredResources() && requiredResourcesView is not null)
        {
            requiredResourcesView.GameObject.SetActive(true);
            requiredResourcesView.SetView(blocker.GetRemainingRequiredResourcesData());
        }

        if (interactionRequestButton is not null)
        {
            interactionRequestButton.GameObject.SetActive(true);
            interactionRequestButton.UpdateView(blocker.CanInteract);
            CurrentInteractionButtonTransform = interactionRequestButton.interactionButton?.Transform ?? interactionRequestButton.Transform;
        }
    }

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

    protected override void Unsubscribe()
    {
        if (blocker is not null)
        {
            blocker.OnUpdateInteractionStatus -= updateViewListener;
        }
    }

    protected override void OnClose() => OnClosed?.Invoke();

    private static string ProcessName(UiConfig? config, ToolType toolType) =>
        config is not null && config.WorkingProcessNamesByToolType.TryGetValue(toolType, out var name) && !string.IsNullOrEmpty(name)
            ? name
            : UiConfig.DefaultProcessName;
}
