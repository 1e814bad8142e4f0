/*
 * Runs one stat's row and keeps it in step with the upgrade manager and the Gym. Setup has to come
 * first: it resolves the manager, stores the stat and its texts, subscribes and draws. UpdateView
 * writes the numbers and ends in ActualizeState, which shows either the price or the Gym
 * requirement. A change of the maximum level and a met Gym condition both lead back to
 * ActualizeState through one stored delegate, while a purchase redraws the whole row. ResetData
 * drops the subscriptions and also runs on destroy.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// One stat on the upgrade screen: its level, value and the gain of the next step, and either the egg
/// price with the upgrade button or, at the limit the Gym allows, the Gym's next level.
/// </summary>
public sealed class UpgradeUnitView : Component
{
    public Image? upgradeIconImage;
    public Text? upgradeNameText;
    public LevelView? levelView;
    public CraftItemDescriptionLineView? descriptionLineView;
    public CraftPurchaseView? purchaseView;
    public RequiredItemView? requiredView;

    private readonly Action purchaseAction;
    private readonly Action refreshListener;
    private UnitStatType statType = UnitStatType.Unknown;
    private UpgradeStatUiData statUiData = new();
    private IRequiredCondition? requiredConditionCache;
    private UnitsUpgradeManager? unitsUpgradeManager;

    public UpgradeUnitView()
    {
        purchaseAction = Purchase;
        // Kept in a field so that -= gets the same delegate that += added; it serves both the
        // manager's event and the condition's.
        refreshListener = ActualizeState;
    }

    public UnitStatType StatType => statType;

    public CraftPurchaseView? PurchaseView => purchaseView;

    /// <summary>The Gym level the row asks for, or none while it shows the price.</summary>
    public IRequiredCondition? RequiredCondition => requiredConditionCache;

    public void Setup(UnitStatType stat, UpgradeStatUiData uiData)
    {
        unitsUpgradeManager = this.Resolve<UnitsUpgradeManager>();
        statType = stat;
        statUiData = uiData;
        if (upgradeIconImage is not null)
        {
            upgradeIconImage.Sprite = uiData.upgradeIcon;
        }

        if (upgradeNameText is not null)
        {
            upgradeNameText.Content = uiData.upgradeName;
        }

        purchaseView?.Setup(withTasks: false, Texts.Get(this, TextKeys.CraftUpgrade));
        if (unitsUpgradeManager is not null)
        {
            // Removing first keeps a single subscription when Setup runs again with the same
            // manager; removing a listener that is not there does nothing.
            unitsUpgradeManager.OnChangeMaxUpgradeLevel -= refreshListener;
            unitsUpgradeManager.OnChangeMaxUpgradeLevel += refreshListener;
        }

        UpdateView();
    }

    public void UpdateView()
    {
        if (unitsUpgradeManager is not { } manager)
        {
            return;
        }

        var level = manager.GetStatLevel(statType);
        // The manager's levels start one lower than the screen's: stat level 0 reads as 1.
        levelView?.SetView(level + 1);
        descriptionLineView?.SetView(
            null,
            DesignerFormat.Number(this, statUiData.valueFormat, manager.GetStatValue(statType, level)),
            DesignerFormat.Number(this, Texts.Get(this, TextKeys.CraftUpgradeInfluence), manager.GetIncreaseValue(statType, level)));
        ActualizeState();
    }

    public void ResetData()
    {
        purchaseView?.ResetData();
        StopWatchingCondition();
        if (unitsUpgradeManager is not null)
        {
            unitsUpgradeManager.OnChangeMaxUpgradeLevel -= refreshListener;
        }
    }

    protected override void OnDestroy() => ResetData();

    private void ActualizeState()
    {
        if (unitsUpgradeManager is not { } manager || purchaseView is null || requiredView is null)
        {
            return;
        }

        // The old condition must be let go before a new one overwrites the cache, or its listener
        // could no longer be removed.
        StopWatchingCondition();
        requiredView.GameObject.SetActive(false);
        purchaseView.GameObject.SetActive(false);
        purchaseView.ResetData();
        if (manager.CanUpgradeStat(statType))
        {
            purchaseView.SetPrice(manager.GetUpgradePrice(statType), isFirstCraft: false, purchaseAction);
            purchaseView.GameObject.SetActive(true);
            return;
        }

        // The limit comes from the Gym: the row points at its next level.
        var mediator = Mediator.Of(this);
        // Without a mediator or a building manager the Gym counts as level 0, so the row asks for
        // level 1; a Gym at level 2 makes it ask for 3.
        var gymLevel = mediator?.Get<CreatingManagerAbstract<BuildingType>>()?.GetItemLevel(BuildingType.Gym) ?? 0;
        var condition = new BuildingRequiredCondition { buildingType = BuildingType.Gym, targetLevel = gymLevel + 1 };
        if (mediator is not null)
        {
            condition.Attach(mediator);
        }

        condition.Setup();
        // Once the condition is met the row is judged again and can go back to the price.
        condition.OnMetCondition += refreshListener;
        requiredConditionCache = condition;
        requiredView.SetCondition(condition, null);
        requiredView.GameObject.SetActive(true);
    }

    private void StopWatchingCondition()
    {
        if (requiredConditionCache is not null)
        {
            requiredConditionCache.OnMetCondition -= refreshListener;
            requiredConditionCache = null;
        }
    }

    private void Purchase()
    {
        unitsUpgradeManager?.UpgradeStat(statType);
        UpdateView();
    }
}
