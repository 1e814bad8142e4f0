using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// One row of a craft screen: the item's icon, name, level and what its level does, and one state
/// (crafting, finished, a missing precondition, or the price and its button). A tool whose blueprint
/// has not been found shows only where to find it.
/// </summary>
public sealed class CraftItemView : Component
{
    public Image? highlightBackground;
    public Image? itemIconImage;
    public Text? itemNameText;
    public LevelView? levelView;
    public CraftItemDescriptionLineView? descriptionLineView;
    public CraftProcessView? processView;
    public RequiredItemView? requiredView;
    public CraftPurchaseView? purchaseView;
    public RequiredItemView? requiredItemDraftView;
    public GameObject? newLabel;

    /// <summary>How a missing blueprint's icon shows: a dark shape of the tool.</summary>
    public Color missingDraftIconColor = new(0.15f, 0.12f, 0.1f, 0.55f);

    private ICraftItemViewHandler? craftItemViewHandler;

    public CraftPurchaseView? PurchaseView => purchaseView;

    public ICraftItemViewHandler? CraftItemViewHandler => craftItemViewHandler;

    /// <summary>The item the row shows (a building or tool kind), once set up.</summary>
    public Enum? ItemKind { get; private set; }

    public bool IsHighlighted => highlightBackground?.GameObject.ActiveSelf == true;

    public void Setup<TEnum>(CreatingManagerAbstract<TEnum> creatingManager, TEnum itemType)
        where TEnum : struct, Enum
    {
        craftItemViewHandler?.ResetData();
        requiredItemDraftView?.GameObject.SetActive(false);
        ItemKind = itemType;
        var handler = new CraftItemViewHandler<TEnum>(creatingManager, itemType);
        craftItemViewHandler = handler;
        if (levelView is not null && descriptionLineView is not null && processView is not null && requiredView is not null && purchaseView is not null)
        {
            handler.Setup(levelView, descriptionLineView, processView, requiredView, purchaseView);
        }

        var (name, icon) = creatingManager.GetItemViewData(itemType);
        if (itemNameText is not null)
        {
            itemNameText.Content = name ?? itemType.ToString();
        }

        if (itemIconImage is not null)
        {
            itemIconImage.Sprite = icon;
            itemIconImage.Color = Color.White;
        }

        var isNew = false;
        if (creatingManager.IsNeedItemDraft(itemType))
        {
            if (creatingManager.HasItemDraft(itemType))
            {
                isNew = creatingManager.GetItemLevel(itemType) < 1;
            }
            else
            {
                ShowMissingDraft(creatingManager.GetDraftHolder(itemType));
            }
        }

        newLabel?.SetActive(isNew);
    }

    public void Highlight() => highlightBackground?.GameObject.SetActive(true);

    public void ResetData() => craftItemViewHandler?.ResetData();

    protected override void OnDestroy() => ResetData();

    private void ShowMissingDraft(Transform? holder)
    {
        if (itemIconImage is not null)
        {
            itemIconImage.Color = missingDraftIconColor;
        }

        if (requiredItemDraftView is null)
        {
            return;
        }

        requiredItemDraftView.GameObject.SetActive(true);
        requiredItemDraftView.lookButton?.GameObject.SetActive(holder is not null);
        requiredItemDraftView.SetAccentAction(holder is null ? null : () => LookAtDraft(holder));
    }

    private void LookAtDraft(Transform holder)
    {
        this.Resolve<IScreensCloser>()?.CloseAllScreens();
        if (!holder.GameObject.IsDestroyed && this.Resolve<IWorldCamera>() is { } camera)
        {
            camera.Focus(holder.Position, 0f, withZoom: false, withDeactivate: true).Forget(Scene.Log);
        }
    }
}
