using System.Numerics;
using Tavrenn.Engine;
using static Tavrenn.CraftStyle;

namespace Tavrenn;

/// <summary>
/// Every item of one craft manager as rows: all the buildings, or all the tools. The row of a chosen
/// item comes first and is highlighted; a linked building (the Workbench on the tools screen) has its
/// row above the list.
/// </summary>
[CodeTemplates]
public sealed class CraftScreen : ScreenBase, ICraftScreen
{
    public Text? headerText;
    public Image? headerImage;
    public Button? closeButton;
    public Transform? contentParent;
    public Prefab? craftItemViewTemplate;
    public ScrollRect? scrollRect;
    public CraftItemView? buildingCraftItemView;

    private readonly List<CraftItemView> craftItemViews = new();

    public CraftItemView? BuildingCraftItemView => buildingCraftItemView;

    /// <summary>The item rows in the order shown, without the linked building's row.</summary>
    public IReadOnlyList<CraftItemView> CraftItemViews => craftItemViews;

    public static Prefab CreateTemplate() => new(nameof(CraftScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(CraftScreen));
        var screen = root.GameObject.AddComponent<CraftScreen>();
        root.AddImage("Shade", Shade).RectTransform.Stretch();
        var frame = root.CreateChild("Frame").Place(Middle, new Vector2(0f, 20f), new Vector2(1100f, 960f));
        var panel = Panel(frame, CreamDark).RectTransform;
        (screen.headerText, screen.headerImage) = Header(panel);
        screen.closeButton = CloseButton(panel, Texts.Get(scene, TextKeys.ScreenClose));
        screen.scrollRect = panel.AddScrollList("List", spacing: 24f, padding: new UiPadding(50f, 50f, 16f, 24f));
        screen.scrollRect.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        screen.scrollRect.RectTransform.Pivot = Vector2.Zero;
        screen.scrollRect.RectTransform.AnchoredPosition = new Vector2(0f, 130f);
        screen.scrollRect.RectTransform.SizeDelta = new Vector2(0f, -150f);
        screen.contentParent = screen.scrollRect.Content!.Transform;
        screen.buildingCraftItemView = CraftTemplates.CraftItemRow.Instantiate(scene, screen.contentParent).GetComponent<CraftItemView>();
        screen.buildingCraftItemView!.GameObject.Name = "LinkedBuildingRow";
        screen.craftItemViewTemplate = CraftTemplates.CraftItemRow;
        return root.GameObject;
    });

    /// <summary>Hides the linked building's row until a building is linked.</summary>
    public override void Setup()
    {
        buildingCraftItemView?.GameObject.SetActive(false);
        if (closeButton is not null)
        {
            closeButton.OnClick -= Close;
            closeButton.OnClick += Close;
        }
    }

    /// <summary>One row per item of <paramref name="creatingManager"/>; the row of <paramref name="targetItemType"/> comes first, highlighted.</summary>
    public void Setup<TEnum>(CreatingManagerAbstract<TEnum> creatingManager, TEnum targetItemType)
        where TEnum : struct, Enum
    {
        AppearanceAnimation();
        if (craftItemViewTemplate is null || contentParent is null)
        {
            return;
        }

        foreach (var kind in creatingManager.GetCreatingItemsTypes())
        {
            var row = craftItemViewTemplate.Instantiate(Scene, contentParent).GetComponent<CraftItemView>();
            if (row is null)
            {
                continue;
            }

            row.Setup(creatingManager, kind);
            if (EqualityComparer<TEnum>.Default.Equals(kind, targetItemType))
            {
                craftItemViews.Insert(0, row);
                row.Highlight();
            }
            else
            {
                craftItemViews.Add(row);
            }
        }

        for (var i = 0; i < craftItemViews.Count; i++)
        {
            craftItemViews[i].Transform.SiblingIndex = i + 1;
        }

        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>Moves a row to the top of the list, highlighted, and scrolls the list up to it.</summary>
    public void BringToTop(CraftItemView row)
    {
        if (!craftItemViews.Remove(row))
        {
            return;
        }

        craftItemViews.Insert(0, row);
        row.Highlight();
        for (var i = 0; i < craftItemViews.Count; i++)
        {
            craftItemViews[i].Transform.SiblingIndex = i + 1;
        }

        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    public void SetHeader(string headerName, Sprite? icon) => CraftScreenParts.SetHeader(headerText, headerImage, headerName, icon);

    /// <summary>Shows the row of <paramref name="buildingType"/> above the list; <see cref="BuildingType.Unknown"/> shows none.</summary>
    public void SetLinkBuilding(BuildingType buildingType) => CraftScreenParts.LinkBuilding(this, buildingCraftItemView, buildingType);

    public override void Close()
    {
        if (IsClosing)
        {
            return;
        }

        foreach (var row in craftItemViews)
        {
            row.ResetData();
        }

        buildingCraftItemView?.ResetData();
        DisappearanceAnimation();
    }

    internal static (Text Header, Image Icon) Header(RectTransform panel)
    {
        var band = panel.AddImage("HeaderBand", Cream, new Sprite("panel"));
        band.RaycastTarget = false;
        band.RectTransform.Place(Top, new Vector2(0f, 20f), new Vector2(700f, 96f));
        var icon = Icon(band.RectTransform, Left, new Vector2(24f, 0f), 80f);
        var header = Label(band.RectTransform, "Header", string.Empty, 56f, Middle, new Vector2(30f, 0f), new Vector2(560f, 80f));
        return (header, icon);
    }
}
