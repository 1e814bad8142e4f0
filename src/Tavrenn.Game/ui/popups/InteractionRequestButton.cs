using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The request popup's action button: pressable only when the object allows the interaction and the
/// task queue has room; it follows the queue's size while it lives.
/// </summary>
public sealed class InteractionRequestButton : Component
{
    public Button? interactionButton;
    public Text? buttonText;

    private readonly Action tasksAmountChangedListener;
    private readonly Action clickListener;
    private UnitsTasksManager? tasksManager;
    private Action? click;
    private bool canInteract;
    private bool isWired;

    public InteractionRequestButton()
    {
        tasksAmountChangedListener = ApplyInteractable;
        clickListener = () => click?.Invoke();
    }

    public bool CanInteract => canInteract;

    public void Setup(string text, Action click)
    {
        if (buttonText is not null)
        {
            buttonText.Content = text;
        }

        this.click = click;
        if (interactionButton is not null)
        {
            interactionButton.OnClick -= clickListener;
            interactionButton.OnClick += clickListener;
        }

        if (!isWired)
        {
            tasksManager = this.Resolve<UnitsTasksManager>();
            if (tasksManager is not null)
            {
                tasksManager.OnTasksAmountChanged += tasksAmountChangedListener;
            }

            isWired = true;
        }
    }

    /// <summary>Remembers whether the object allows the interaction, then applies it with the queue's room.</summary>
    public void UpdateView(bool canInteract)
    {
        this.canInteract = canInteract;
        ApplyInteractable();
    }

    protected override void OnDestroy()
    {
        if (tasksManager is not null)
        {
            tasksManager.OnTasksAmountChanged -= tasksAmountChangedListener;
        }

        if (interactionButton is not null)
        {
            interactionButton.OnClick -= clickListener;
        }
    }

    private void ApplyInteractable()
    {
        if (interactionButton is not null)
        {
            interactionButton.Interactable = canInteract && (tasksManager is null || tasksManager.CanAddTask());
        }
    }
}
