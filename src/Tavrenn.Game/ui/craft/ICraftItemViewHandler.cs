namespace Tavrenn;

/// <summary>The logic of one craft row, for whichever kind of item it shows.</summary>
public interface ICraftItemViewHandler
{
    void Setup(LevelView levelView, CraftItemDescriptionLineView descriptionLineView, CraftProcessView processView, RequiredItemView requiredView, CraftPurchaseView purchaseView);

    /// <summary>Removes every subscription the row made.</summary>
    void ResetData();
}
