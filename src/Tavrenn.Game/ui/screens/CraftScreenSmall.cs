using System.Numerics;
using Tavrenn.Engine;
using static Tavrenn.CraftStyle;

namespace Tavrenn;

/// <summary>
/// One item's row on a panel that slides up from the bottom of the screen: what a tapped building,
/// or a condition that leads to an item, opens.
/// </summary>
[CodeTemplates]
public sealed class CraftScreenSmall : ScreenBase, ICraftScreen
{
    /// <summary>Seconds the panel takes to slide in and out.</summary>
    public const float SlideInTime = 0.35f;
    public const float SlideOutTime = 0.25f;

    /// <summary>How far below the screen's bottom edge the panel leaves, beyond its own height.</summary>
    private const float SlideOutMargin = 100f;

    /// <summary>Where the shown panel sits above the bottom edge.</summary>
    private const float ShownOffset = -30f;

    public RectTransform? contentRect;
    public Text? headerText;
    public Button? closeButton;
    public CraftItemView? craftItemView;

    private Tween? slide;

    public CraftItemView? BuildingCraftItemView => craftItemView;

    public static Prefab CreateTemplate() => new(nameof(CraftScreenSmall), scene =>
    {
        var root = CreateRoot(scene, nameof(CraftScreenSmall));
        var screen = root.GameObject.AddComponent<CraftScreenSmall>();
        root.AddImage("Shade", Shade with { A = 0.3f }).RectTransform.Stretch();
        screen.contentRect = root.CreateChild("Content").Place(Bottom, Vector2.Zero, new Vector2(1100f, 380f));
        var panel = Panel(screen.contentRect, CreamDark).RectTransform;
        var band = panel.AddImage("HeaderBand", Cream, new Sprite("panel"));
        band.RaycastTarget = false;
        band.RectTransform.Place(Top, new Vector2(0f, 20f), new Vector2(640f, 90f));
        screen.headerText = Label(band.RectTransform, "Header", string.Empty, 52f, Middle, Vector2.Zero, new Vector2(600f, 80f));
        screen.closeButton = CloseButton(panel, Texts.Get(scene, TextKeys.ScreenClose));
        var row = CraftTemplates.CraftItemRow.Instantiate(scene, panel.Transform).GetComponent<RectTransform>()!;
        row.Place(Bottom, new Vector2(0f, -36f), CraftTemplates.RowSize);
        screen.craftItemView = row.GameObject.GetComponent<CraftItemView>();
        return root.GameObject;
    });

    /// <summary>Puts the panel below the screen, ready to slide in.</summary>
    public override void Setup()
    {
        if (contentRect is not null)
        {
            contentRect.AnchoredPosition = new Vector2(0f, contentRect.SizeDelta.Y);
        }
    }

    /// <summary>Slides the panel in with the row of <paramref name="itemType"/>, headed by its name.</summary>
    public void Setup<TEnum>(CreatingManagerAbstract<TEnum> creatingManager, TEnum itemType)
        where TEnum : struct, Enum
    {
        AppearanceAnimation();
        if (headerText is not null)
        {
            headerText.Content = creatingManager.GetItemViewData(itemType).Name ?? itemType.ToString();
        }

        craftItemView?.Setup(creatingManager, itemType);
        if (closeButton is not null)
        {
            closeButton.OnClick -= Close;
            closeButton.OnClick += Close;
        }
    }

    public override void AppearanceAnimation()
    {
        this.Resolve<FeedbackManager>()?.Action(ActionType.OpenPopup, Vector3.Zero);
        if (contentRect is null)
        {
            IsActive = true;
            return;
        }

        slide?.Kill();
        slide = contentRect.DoAnchorPos(new Vector2(0f, ShownOffset), SlideInTime).SetLink(GameObject).OnComplete(() => IsActive = true);
    }

    public override void Close()
    {
        if (IsClosing)
        {
            return;
        }

        craftItemView?.ResetData();
        DisappearanceAnimation();
    }

    public override void DisappearanceAnimation()
    {
        if (!BeginClosing())
        {
            return;
        }

        this.Resolve<FeedbackManager>()?.Action(ActionType.ClosePopup, Vector3.Zero);
        if (contentRect is null)
        {
            EndClosing();
            return;
        }

        slide?.Kill();
        slide = contentRect.DoAnchorPos(new Vector2(0f, SlideOutMargin + contentRect.SizeDelta.Y), SlideOutTime).SetLink(GameObject).OnComplete(EndClosing);
    }

    private void EndClosing()
    {
        IsActive = false;
        ClosedInvoke();
        Scene.Destroy(GameObject);
    }
}
