/*
 * Keeps the widgets of one craft row in step with the state of its item. Setup stores the widgets
 * and fills in the level, then subscribes to the manager and picks a state, unless a needed draft
 * is missing. Later events from the manager, or from the precondition on show, lead back to the
 * same method, which hides the states and chooses again from scratch. Whoever owns the handler
 * must call ResetData when done, because the manager's events otherwise keep calling it.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The logic of one craft row for an item of kind <typeparamref name="TEnum"/>: its level and what the
/// level does, and exactly one state: crafting in progress, the last level reached, the first unmet
/// precondition, or the price with its button. The row follows the manager, the wallet, the task
/// queue and the shown precondition while its screen is open.
/// </summary>
public sealed class CraftItemViewHandler<TEnum> : ICraftItemViewHandler
    where TEnum : struct, Enum
{
    private readonly CreatingManagerAbstract<TEnum> creatingManager;
    private readonly TEnum itemType;
    /// <summary>
    /// The delegates are made once in the constructor and reused for subscribing and unsubscribing,
    /// so a refresh allocates no new ones.
    /// </summary>
    private readonly Action<TEnum> completeCreatingListener;
    private readonly Action availableStateListener;
    private readonly Action conditionMetListener;
    private readonly Action purchaseAction;
    private LevelView? levelView;
    private CraftItemDescriptionLineView? descriptionLineView;
    private CraftProcessView? processView;
    private RequiredItemView? requiredView;
    private CraftPurchaseView? purchaseView;
    /// <summary>
    /// Set only while the row waits on a precondition; it remembers which object to unsubscribe
    /// from.
    /// </summary>
    private IRequiredCondition? watchedCondition;
    private bool isListening;

    public CraftItemViewHandler(CreatingManagerAbstract<TEnum> creatingManager, TEnum itemType)
    {
        this.creatingManager = creatingManager;
        this.itemType = itemType;
        completeCreatingListener = CompleteCreatingListener;
        availableStateListener = ActualizeInteractionStatus;
        conditionMetListener = ActualizeInteractionStatus;
        purchaseAction = Purchase;
    }

    public TEnum ItemType => itemType;

    public CreatingManagerAbstract<TEnum> CreatingManager => creatingManager;

    /// <summary>The precondition the row shows now, or none.</summary>
    public IRequiredCondition? ShownCondition => watchedCondition;

    /// <summary>
    /// Chooses only the button's wording: build for buildings, craft for every other kind.
    /// </summary>
    private bool IsBuilding => typeof(TEnum) == typeof(BuildingType);

    public void Setup(LevelView levelView, CraftItemDescriptionLineView descriptionLineView, CraftProcessView processView, RequiredItemView requiredView, CraftPurchaseView purchaseView)
    {
        this.levelView = levelView;
        this.descriptionLineView = descriptionLineView;
        this.processView = processView;
        this.requiredView = requiredView;
        this.purchaseView = purchaseView;
        purchaseView.Setup(withTasks: true, Texts.Get(purchaseView, IsBuilding ? TextKeys.CraftBuild : TextKeys.CraftCraft));
        UpdateLevelData();
        HideStates();
        // With a needed draft missing, the row stays unsubscribed and all its states stay hidden,
        // so finding the draft later changes nothing here until Setup runs again.
        if (!creatingManager.IsNeedItemDraft(itemType) || creatingManager.HasItemDraft(itemType))
        {
            Listen();
            ActualizeInteractionStatus();
        }
    }

    /// <summary>
    /// Can be called repeatedly or before Setup: the flag and the null checks make the extra calls
    /// harmless. The widgets stay referenced, but the row no longer follows changes.
    /// </summary>
    public void ResetData()
    {
        StopWatchingCondition();
        if (isListening)
        {
            isListening = false;
            creatingManager.OnCompleteCreating -= completeCreatingListener;
            creatingManager.OnChangeAvailableState -= availableStateListener;
        }

        purchaseView?.ResetData();
    }

    /// <summary>The level under the name, and the first effect with its value now and the gain of the next level.</summary>
    private void UpdateLevelData()
    {
        // Level 0 means the item has not been made yet, so both the level and the effect line are
        // hidden.
        var level = creatingManager.GetItemLevel(itemType);
        if (levelView is not null)
        {
            levelView.SetView(level);
            levelView.GameObject.SetActive(level > 0);
        }

        if (descriptionLineView is null)
        {
            return;
        }

        var upgradeParams = creatingManager.GetItemUpgradeParams(itemType);
        // The pattern fails for null as well as for an empty list, so reading the first entry
        // below cannot go out of range.
        if (level == 0 || upgradeParams is not { Count: > 0 })
        {
            descriptionLineView.GameObject.SetActive(false);
            return;
        }

        var param = upgradeParams[0];
        var description = param.descriptionData;
        // With no effect to take numbers from, the description is shown as written and the gain is
        // left blank. An empty effect that asks for a dummy description goes to the other branch
        // and is formatted with its values.
        if (param.craftEffect is null or EmptyCraftEffect { WithDummyDescription: false })
        {
            descriptionLineView.SetView(description.icon, description.mainDescription, string.Empty);
        }
        else
        {
            descriptionLineView.SetView(
                description.icon,
                DesignerFormat.Number(descriptionLineView, description.mainDescription, param.craftEffect.GetStatValue(level)),
                DesignerFormat.Number(descriptionLineView, description.additionalDescription, param.craftEffect.GetIncreaseValue(level)));
        }

        descriptionLineView.GameObject.SetActive(true);
    }

    /// <summary>
    /// The order of the checks decides which state wins: progress hides everything else, a null
    /// price means there is no further level, and an unmet precondition comes before the price.
    /// </summary>
    private void ActualizeInteractionStatus()
    {
        if (purchaseView is null || processView is null || requiredView is null)
        {
            return;
        }

        HideStates();
        // Must come before a new choice; otherwise each refresh would add another subscription,
        // and a precondition no longer shown could still trigger the row.
        StopWatchingCondition();
        if (creatingManager.IsCreatingProgress(itemType))
        {
            purchaseView.ResetData();
            processView.ShowProgress();
            return;
        }

        var price = creatingManager.GetItemPriceData(itemType);
        if (price is null)
        {
            purchaseView.ResetData();
            processView.ShowFinished();
            return;
        }

        if (creatingManager.TryGetActiveRequireCondition(out var condition, itemType) && condition is not null)
        {
            purchaseView.ResetData();
            watchedCondition = condition;
            // Runs before the subscription, so an event raised during the condition's own setup
            // does not re-enter this method.
            condition.Setup();
            condition.OnMetCondition += conditionMetListener;
            requiredView.SetCondition(condition, null);
            requiredView.GameObject.SetActive(true);
            return;
        }

        // The flag is true at level 0, telling a first creation from an upgrade.
        purchaseView.SetPrice(price.resourcesData, creatingManager.GetItemLevel(itemType) == 0, purchaseAction);
        purchaseView.GameObject.SetActive(true);
    }

    private void HideStates()
    {
        processView?.GameObject.SetActive(false);
        requiredView?.GameObject.SetActive(false);
        purchaseView?.GameObject.SetActive(false);
    }

    /// <summary>
    /// The flag keeps a second Setup from subscribing twice, which would run each refresh twice.
    /// </summary>
    private void Listen()
    {
        if (isListening)
        {
            return;
        }

        isListening = true;
        creatingManager.OnCompleteCreating += completeCreatingListener;
        creatingManager.OnChangeAvailableState += availableStateListener;
    }

    private void StopWatchingCondition()
    {
        if (watchedCondition is not null)
        {
            watchedCondition.OnMetCondition -= conditionMetListener;
            watchedCondition = null;
        }
    }

    /// <summary>
    /// The event carries the kind that was completed, so other items' completions are ignored. The
    /// level is refreshed here because choosing a state does not update the level or effect texts.
    /// </summary>
    private void CompleteCreatingListener(TEnum kind)
    {
        if (EqualityComparer<TEnum>.Default.Equals(kind, itemType))
        {
            UpdateLevelData();
            ActualizeInteractionStatus();
        }
    }

    private void Purchase()
    {
        creatingManager.StartCreating(itemType);
        // The handler is not a component, so it finds the closer through the purchase view; if
        // either is missing, the screens stay open.
        purchaseView?.Resolve<IScreensCloser>()?.CloseAllScreens();
    }
}
