using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A price and the button that pays it: one cell per resource, marked by whether the wallet holds
/// it, and the craft button (first craft) or the upgrade button (later levels). The button is enabled
/// while the wallet holds the whole price and, when asked, while the task queue has room.
/// </summary>
public sealed class CraftPurchaseView : Component
{
    public Prefab? craftPriceItemViewTemplate;
    public Transform? pricesParent;
    public Text? craftButtonText;
    public Button? craftButton;
    public Button? upgradeButton;

    /// <summary>Shown instead of the cells when the price asks for nothing.</summary>
    public GameObject? freeLabel;

    private readonly List<CraftPriceItemView> pricesViews = new();
    private readonly SerializableDictionary<ResourceType, int> currentPrice = new();
    private readonly Action purchaseListener;
    private readonly Action<ResourceType> walletListener;
    private readonly Action tasksListener;
    private readonly Action disabledClickListener;
    private Button? currentInteractionButton;
    private Action? purchaseAction;
    private bool withTasksCapacity;
    private bool isListening;
    private PurchaseManager? purchaseManager;
    private UnitsTasksManager? tasksManager;
    private ResourcesManager? resourcesManager;

    public CraftPurchaseView()
    {
        purchaseListener = Purchase;
        walletListener = WalletListener;
        tasksListener = UpdateInteractable;
        disabledClickListener = () => DisabledReason.Post(this, WhyDisabled());
    }

    /// <summary>The button shown now, where a tutorial hand points.</summary>
    public Button? CurrentInteractionButton => currentInteractionButton;

    /// <summary>The cells in use, in the price's order.</summary>
    public IEnumerable<CraftPriceItemView> ShownPrices => pricesViews.Where(static cell => cell.GameObject.ActiveSelf);

    public void Setup(bool withTasks, string firstCraftText)
    {
        withTasksCapacity = withTasks;
        if (craftButtonText is not null)
        {
            craftButtonText.Content = firstCraftText;
        }

        purchaseManager ??= this.Resolve<PurchaseManager>();
        resourcesManager ??= this.Resolve<ResourcesManager>();
        if (withTasks)
        {
            tasksManager ??= this.Resolve<UnitsTasksManager>();
        }
    }

    /// <summary>Shows the price with the craft or the upgrade button, whose press runs <paramref name="action"/>.</summary>
    public void SetPrice(SerializableDictionary<ResourceType, int> price, bool isFirstCraft, Action action)
    {
        ResetData();
        purchaseAction = action;
        foreach (var (kind, amount) in price)
        {
            currentPrice.Add(kind, amount);
        }

        foreach (var cell in pricesViews)
        {
            cell.Disable();
        }

        craftButton?.GameObject.SetActive(false);
        upgradeButton?.GameObject.SetActive(false);
        var index = 0;
        foreach (var (kind, amount) in currentPrice)
        {
            var cell = Cell(index++);
            if (cell is null)
            {
                break;
            }

            cell.SetView(kind, amount, resourcesManager?.GetResourceIconByType(kind));
            cell.UpdateAvailableView(purchaseManager?.HasResources(kind, amount) ?? false);
            cell.GameObject.SetActive(true);
        }

        freeLabel?.SetActive(currentPrice.Count == 0);
        currentInteractionButton = isFirstCraft ? craftButton : upgradeButton;
        if (currentInteractionButton is not null)
        {
            currentInteractionButton.OnClick += purchaseListener;
            currentInteractionButton.OnDisabledClick += disabledClickListener;
            currentInteractionButton.GameObject.SetActive(true);
        }

        Listen();
        UpdateInteractable();
    }

    /// <summary>Forgets the price and the action and stops listening to the wallet and the queue.</summary>
    public void ResetData()
    {
        currentPrice.Clear();
        purchaseAction = null;
        if (craftButton is not null)
        {
            craftButton.OnClick -= purchaseListener;
            craftButton.OnDisabledClick -= disabledClickListener;
        }

        if (upgradeButton is not null)
        {
            upgradeButton.OnClick -= purchaseListener;
            upgradeButton.OnDisabledClick -= disabledClickListener;
        }

        if (isListening)
        {
            isListening = false;
            if (purchaseManager is not null)
            {
                purchaseManager.OnUpdateResourcesAmount -= walletListener;
            }

            if (tasksManager is not null)
            {
                tasksManager.OnTasksAmountChanged -= tasksListener;
            }
        }
    }

    protected override void OnDestroy() => ResetData();

    private bool CanPurchase() =>
        purchaseAction is not null
        && (purchaseManager?.HasResources(currentPrice) ?? false)
        && (!withTasksCapacity || (tasksManager?.CanAddTask() ?? false));

    /// <summary>Why a press on the button does nothing now: the wallet's shortfall or a full task list; null when it is on.</summary>
    public string? WhyDisabled()
    {
        if (purchaseAction is null || CanPurchase())
        {
            return null;
        }

        if (purchaseManager is not null && DisabledReason.Shortfall(this, currentPrice, purchaseManager) is { } shortfall)
        {
            return shortfall;
        }

        return withTasksCapacity && tasksManager is { } tasks && !tasks.CanAddTask() ? DisabledReason.TasksFull(this) : null;
    }

    private void UpdateInteractable()
    {
        if (currentInteractionButton is not null)
        {
            currentInteractionButton.Interactable = CanPurchase();
        }
    }

    private void Listen()
    {
        if (isListening)
        {
            return;
        }

        isListening = true;
        if (purchaseManager is not null)
        {
            purchaseManager.OnUpdateResourcesAmount += walletListener;
        }

        if (withTasksCapacity && tasksManager is not null)
        {
            tasksManager.OnTasksAmountChanged += tasksListener;
        }
    }

    private void WalletListener(ResourceType kind)
    {
        UpdateInteractable();
        foreach (var cell in pricesViews)
        {
            if (cell.GameObject.ActiveSelf && cell.ResourceType == kind)
            {
                cell.UpdateAvailableView(purchaseManager!.HasResources(kind, cell.Amount));
                break;
            }
        }
    }

    // A disabled button takes no press, so this runs only while the price can be paid.
    private void Purchase()
    {
        if (CanPurchase())
        {
            purchaseAction!.Invoke();
        }
    }

    private CraftPriceItemView? Cell(int index)
    {
        if (index < pricesViews.Count)
        {
            return pricesViews[index];
        }

        if (craftPriceItemViewTemplate is null || pricesParent is null)
        {
            return null;
        }

        var cell = craftPriceItemViewTemplate.Instantiate(Scene, pricesParent).GetComponent<CraftPriceItemView>();
        if (cell is not null)
        {
            pricesViews.Add(cell);
        }

        return cell;
    }
}
