/*
 * Runs a main-screen button whose click action is supplied by its owner. Setup stores that action,
 * looks up the managers, subscribes to them, and hides the button if its linked building is not
 * there yet. From then on manager events drive it: each one leads to UpdateAttention, which asks
 * the manager matching craftTargetType whether a craft is possible, and BuiltListener may first
 * unhide the button. OnDestroy detaches the manager handlers.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A main-screen button that opens a craft screen. Its marker lights while something of its target can
/// be crafted now; a button tied to a building stays hidden until that building stands.
/// </summary>
public sealed class CraftScreenButton : Component
{
    public Button? button;
    public Image? iconImage;
    public Text? nameText;
    public GameObject? attentionIndicator;
    public BuildingType unlockBuildingType = BuildingType.Unknown;
    public CraftTargetType craftTargetType = CraftTargetType.Unknown;

    /// <summary>
    /// Handlers are kept in fields because removing one from an event needs an equal delegate; a
    /// lambda written again in OnDestroy would be a different one and leave the first subscribed.
    /// </summary>
    private readonly Action<ResourceType> walletListener;
    private readonly Action refreshListener;
    private readonly Action<BuildingType> builtListener;
    private readonly Action<ToolType> craftedListener;
    private readonly Action<UnitStatType> upgradedListener;
    private Action? clickAction;
    private PurchaseManager? purchaseManager;
    private CreatingManagerAbstract<BuildingType>? buildingsManager;
    private CreatingManagerAbstract<ToolType>? toolsManager;
    private UnitsUpgradeManager? unitsUpgradeManager;
    /// <summary>
    /// True from the moment Setup hides the button until BuiltListener shows it.
    /// </summary>
    private bool isWaitingForBuilding;

    public CraftScreenButton()
    {
        walletListener = _ => UpdateAttention();
        refreshListener = UpdateAttention;
        builtListener = BuiltListener;
        craftedListener = _ => UpdateAttention();
        upgradedListener = _ => UpdateAttention();
    }

    public Sprite? Icon => iconImage?.Sprite;

    public string ButtonName => nameText?.Content ?? string.Empty;

    public BuildingType LinkBuildingType => unlockBuildingType;

    public bool IsAttention => attentionIndicator?.ActiveSelf == true;

    public void Setup(Action click)
    {
        if (button is not null)
        {
            // Removing first keeps Click from being attached to the button twice; two delegates
            // for the same method on the same object are equal.
            button.OnClick -= Click;
            button.OnClick += Click;
        }

        clickAction = click;
        purchaseManager = this.Resolve<PurchaseManager>();

        // The crafting managers may be left out of a level by design; without them nothing is craftable.
        var mediator = Mediator.Of(this);
        buildingsManager = mediator?.Get<CreatingManagerAbstract<BuildingType>>();
        toolsManager = mediator?.Get<CreatingManagerAbstract<ToolType>>();
        // Resolved for the Units target only; otherwise it is null, which is why Subscribe tests
        // it without checking craftTargetType.
        unitsUpgradeManager = craftTargetType == CraftTargetType.Units ? this.Resolve<UnitsUpgradeManager>() : null;
        Subscribe();
        // A missing buildings manager counts as the building not standing, so the button is hidden
        // then too. Subscribe has already run, so the completion event that reveals the button is
        // heard while it is hidden.
        if (unlockBuildingType != BuildingType.Unknown && !(buildingsManager?.HasItem(unlockBuildingType, 1) ?? false))
        {
            isWaitingForBuilding = true;
            GameObject.SetActive(false);
        }

        UpdateAttention();
    }

    /// <summary>Lights the marker when the target's manager has something craftable now.</summary>
    public void UpdateAttention()
    {
        var isAvailable = craftTargetType switch
        {
            CraftTargetType.Buildings => buildingsManager?.IsAnyCraftAvailable(out _),
            CraftTargetType.Tools => toolsManager?.IsAnyCraftAvailable(out _),
            CraftTargetType.Units => unitsUpgradeManager?.IsAnyCraftAvailable(),
            _ => null,
        };
        // Null means the target is Unknown or its manager is absent; the marker then keeps the
        // state it had rather than being switched off.
        if (isAvailable is { } shown)
        {
            attentionIndicator?.SetActive(shown);
        }
    }

    protected override void OnDestroy()
    {
        // The removals don't repeat Subscribe's target checks, because removing a handler that was
        // not added changes nothing.
        if (purchaseManager is not null)
        {
            purchaseManager.OnUpdateResourcesAmount -= walletListener;
        }

        if (buildingsManager is not null)
        {
            buildingsManager.OnChangeAvailableState -= refreshListener;
            buildingsManager.OnCompleteCreating -= builtListener;
        }

        if (toolsManager is not null)
        {
            toolsManager.OnChangeAvailableState -= refreshListener;
            toolsManager.OnCompleteCreating -= craftedListener;
        }

        if (unitsUpgradeManager is not null)
        {
            unitsUpgradeManager.OnCompleteUpgrade -= upgradedListener;
        }
    }

    private void Subscribe()
    {
        if (purchaseManager is not null)
        {
            purchaseManager.OnUpdateResourcesAmount += walletListener;
        }

        // A completed building level can unhide the button and, for every target, change what is craftable.
        if (buildingsManager is not null)
        {
            buildingsManager.OnCompleteCreating += builtListener;
            if (craftTargetType == CraftTargetType.Buildings)
            {
                buildingsManager.OnChangeAvailableState += refreshListener;
            }
        }

        if (toolsManager is not null && craftTargetType == CraftTargetType.Tools)
        {
            toolsManager.OnChangeAvailableState += refreshListener;
            toolsManager.OnCompleteCreating += craftedListener;
        }

        if (unitsUpgradeManager is not null)
        {
            // A free step changes no amount in the wallet.
            unitsUpgradeManager.OnCompleteUpgrade += upgradedListener;
        }
    }

    private void BuiltListener(BuildingType built)
    {
        // The flag limits the unhiding to a button that Setup hid. The event comes from
        // buildingsManager, so that field is set whenever this runs.
        if (isWaitingForBuilding && built == unlockBuildingType && buildingsManager!.HasItem(unlockBuildingType, 1))
        {
            isWaitingForBuilding = false;
            GameObject.SetActive(true);
        }

        UpdateAttention();
    }

    private void Click() => clickAction?.Invoke();
}
