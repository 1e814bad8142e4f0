using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The request popup's action button: pressable only when the object allows the interaction and the
/// task queue has room; it follows the queue's size while it lives. A press while it is off posts why
/// as a notice ("Need 3 more Wood", "The task list is full"): on a desktop a button that does nothing
/// when clicked reads as broken.
/// </summary>
public sealed class InteractionRequestButton : Component
{
    public Button? interactionButton;
    public Text? buttonText;

    private readonly Action tasksAmountChangedListener;
    private readonly Action clickListener;
    private readonly Action disabledClickListener;
    private UnitsTasksManager? tasksManager;
    private Action? click;
    private bool canInteract;
    private bool isWired;

    public InteractionRequestButton()
    {
        tasksAmountChangedListener = ApplyInteractable;
        clickListener = () => click?.Invoke();
        disabledClickListener = PostWhyDisabled;
    }

    /// <summary>Why the object does not allow the interaction yet (its shortfall); null when there is no telling.</summary>
    public Func<string?>? whyNotAllowed;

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
            interactionButton.OnDisabledClick -= disabledClickListener;
            interactionButton.OnDisabledClick += disabledClickListener;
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
            interactionButton.OnDisabledClick -= disabledClickListener;
        }
    }

    /// <summary>Why a press does nothing now; null when the button is on.</summary>
    public string? WhyDisabled()
    {
        if (interactionButton is null || interactionButton.Interactable)
        {
            return null;
        }

        if (!canInteract)
        {
            return whyNotAllowed?.Invoke();
        }

        return tasksManager is not null && !tasksManager.CanAddTask() ? DisabledReason.TasksFull(this) : null;
    }

    private void PostWhyDisabled() => DisabledReason.Post(this, WhyDisabled());

    private void ApplyInteractable()
    {
        if (interactionButton is not null)
        {
            interactionButton.Interactable = canInteract && (tasksManager is null || tasksManager.CanAddTask());
        }
    }
}
