/*
 * Lists the units' stat upgrades in a scroll list, with a row for a linked building ahead of them.
 * CreateTemplate builds the frame and the building row; Setup then adds one row for each stat that
 * UnitsUpgradeManager returns and hides the building row. SetLinkBuilding therefore has to come
 * after Setup, or its row is hidden again. Close resets the rows before the closing animation
 * starts.
 */
using System.Numerics;
using Tavrenn.Engine;
using static Tavrenn.CraftStyle;

namespace Tavrenn;

/// <summary>
/// The units' shared stats, one row each, bought with eggs; upgrades take effect at once and make no
/// task. The Gym, which sets how far they go, can have its own row above them.
/// </summary>
[CodeTemplates]
public sealed class UpgradeUnitsScreen : ScreenBase, ICraftScreen
{
    /// <summary>Rows that fit without scrolling.</summary>
    public const int RowsWithoutScroll = 2;

    public Text? headerText;
    public Image? headerImage;
    public Button? closeButton;
    public ScrollRect? scrollRect;
    public Transform? contentParent;
    public Prefab? upgradeUnitViewTemplate;
    public CraftItemView? buildingCraftItemView;

    /// <summary>
    /// Filled by Setup and kept so that Close can reset each row.
    /// </summary>
    private readonly List<UpgradeUnitView> unitUpgradeViews = new();

    public CraftItemView? BuildingCraftItemView => buildingCraftItemView;

    public IReadOnlyList<UpgradeUnitView> UnitUpgradeViews => unitUpgradeViews;

    public static Prefab CreateTemplate() => new(nameof(UpgradeUnitsScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(UpgradeUnitsScreen));
        var screen = root.GameObject.AddComponent<UpgradeUnitsScreen>();
        root.AddImage("Shade", Shade).RectTransform.Stretch();
        var frame = root.CreateChild("Frame").Place(Middle, new Vector2(0f, 20f), new Vector2(1100f, 960f));
        var panel = Panel(frame, CreamDark).RectTransform;
        (screen.headerText, screen.headerImage) = CraftScreen.Header(panel);
        screen.closeButton = CloseButton(panel, Texts.Get(scene, TextKeys.ScreenClose));
        screen.scrollRect = panel.AddScrollList("List", spacing: 24f, padding: new UiPadding(50f, 50f, 16f, 24f));
        // The anchors stretch the list over the panel, and the size and offset below cut it down:
        // in a panel 960 high it is 960 - 150 = 810 high and starts at 130, which leaves 20 at the
        // far end.
        screen.scrollRect.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        screen.scrollRect.RectTransform.Pivot = Vector2.Zero;
        screen.scrollRect.RectTransform.AnchoredPosition = new Vector2(0f, 130f);
        screen.scrollRect.RectTransform.SizeDelta = new Vector2(0f, -150f);
        screen.contentParent = screen.scrollRect.Content!.Transform;
        // This row is created with the template, so it is already the content's first child when
        // Setup appends the stat rows after it.
        screen.buildingCraftItemView = CraftTemplates.CraftItemRow.Instantiate(scene, screen.contentParent).GetComponent<CraftItemView>();
        screen.buildingCraftItemView!.GameObject.Name = "LinkedBuildingRow";
        screen.upgradeUnitViewTemplate = CraftTemplates.UpgradeUnitRow;
        return root.GameObject;
    });

    public override void Setup()
    {
        AppearanceAnimation();
        // If the template, the parent or the manager is missing, the list stays empty and the rest
        // of the screen still works. Each call appends a new set of rows, so Setup is meant to run
        // once per screen.
        if (upgradeUnitViewTemplate is not null && contentParent is not null && this.Resolve<UnitsUpgradeManager>() is { } manager)
        {
            foreach (var stat in manager.GetStatsUpgradesData())
            {
                if (upgradeUnitViewTemplate.Instantiate(Scene, contentParent).GetComponent<UpgradeUnitView>() is { } row)
                {
                    row.Setup(stat.statType, stat.uiData);
                    unitUpgradeViews.Add(row);
                }
            }
        }

        if (scrollRect is not null)
        {
            // Two stat rows fit and keep the list still; a third turns scrolling on.
            scrollRect.Vertical = unitUpgradeViews.Count > RowsWithoutScroll;
            scrollRect.VerticalNormalizedPosition = 1f;
        }

        // Hidden by default, so a screen opened without a linked building shows only the stats.
        buildingCraftItemView?.GameObject.SetActive(false);
        if (closeButton is not null)
        {
            // Removing the handler before adding it keeps a single Close listener even if one was
            // attached before.
            closeButton.OnClick -= Close;
            closeButton.OnClick += Close;
        }
    }

    public void SetHeader(string headerName, Sprite? icon) => CraftScreenParts.SetHeader(headerText, headerImage, headerName, icon);

    /// <summary>Shows the row of <paramref name="buildingType"/> above the stats; <see cref="BuildingType.Unknown"/> shows none.</summary>
    public void SetLinkBuilding(BuildingType buildingType) => CraftScreenParts.LinkBuilding(this, buildingCraftItemView, buildingType);

    public override void Close()
    {
        // A second Close during the closing animation stops here, so the rows are not reset again
        // and the animation doesn't restart.
        if (IsClosing)
        {
            return;
        }

        foreach (var row in unitUpgradeViews)
        {
            row.ResetData();
        }

        buildingCraftItemView?.ResetData();
        DisappearanceAnimation();
    }
}
