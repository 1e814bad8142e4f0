/*
 * Announces a newly found tool and offers a shortcut to crafting it. CreateTemplate builds the
 * object tree once per instance and fills the public fields, which the other methods null-check
 * before use. ScreensManager then calls Setup, Init and, if crafting must wait, BlockCraftWhile,
 * in that order. From there Update lifts the block, and either button ends in Close.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Shown when a toolbox yields the blueprint of a new tool: the tool, and a way to the craft screen.</summary>
[CodeTemplates]
public sealed class NewBlueprintScreen : ScreenBase
{
    public Button? closeButton;
    public Image? itemImage;
    public Text? itemNameText;
    public Button? craftTransitionButton;

    private ToolType toolType = ToolType.Unknown;
    /// <summary>
    /// Null when no block is pending; Update clears it once the block has lifted.
    /// </summary>
    private Func<bool>? isCraftBlocked;

    public ToolType ToolType => toolType;

    /// <summary>
    /// The prefab's name must equal the class name, because ScreensManager finds a screen's
    /// template by that name.
    /// </summary>
    public static Prefab CreateTemplate() => new(nameof(NewBlueprintScreen), scene =>
    {
        var root = CreateRoot(scene, nameof(NewBlueprintScreen));
        var screen = root.GameObject.AddComponent<NewBlueprintScreen>();
        root.AddImage("Shade", new Color(0f, 0f, 0f, 0.55f)).RectTransform.Stretch();
        var panel = root.AddImage("Panel", new Color(0.96f, 0.92f, 0.82f)).RectTransform;
        panel.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(720f, 640f));
        var header = panel.AddText("Header", Texts.Get(scene, TextKeys.BlueprintHeader), 52f);
        header.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(640f, 70f));
        header.Color = new Color(0.25f, 0.18f, 0.1f);
        screen.itemImage = panel.AddImage("ItemImage", Color.White);
        screen.itemImage.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(240f, 240f));
        screen.itemNameText = panel.AddText("ItemName", string.Empty, 44f);
        screen.itemNameText.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, 130f), new Vector2(640f, 60f));
        screen.itemNameText.Color = new Color(0.25f, 0.18f, 0.1f);
        screen.craftTransitionButton = panel.AddButton("CraftButton", Texts.Get(scene, TextKeys.BlueprintCraft), color: new Color(0.45f, 0.75f, 0.35f));
        screen.craftTransitionButton.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(320f, 100f));
        screen.closeButton = panel.AddButton("CloseButton", Texts.Get(scene, TextKeys.ScreenClose), color: new Color(0.85f, 0.35f, 0.3f));
        screen.closeButton.RectTransform.Place(new Vector2(1f, 0f), new Vector2(20f, -20f), new Vector2(90f, 90f));
        return root.GameObject;
    });

    public override void Setup()
    {
        AppearanceAnimation();
        if (closeButton is not null)
        {
            closeButton.OnClick += Close;
        }
    }

    /// <summary>Shows the tool as the tools manager names it and sends the craft button to the craft transition.</summary>
    public void Init(ToolType tool)
    {
        // Kept for CraftTransition, which would otherwise ask for ToolType.Unknown.
        toolType = tool;

        // Without a tools service the enum member's own name is shown, with no icon.
        var (name, icon) = this.Resolve<IToolsService>()?.GetItemViewData(tool) ?? (tool.ToString(), null);
        if (itemNameText is not null)
        {
            itemNameText.Content = name;
        }

        if (itemImage is not null)
        {
            itemImage.Sprite = icon;
        }

        if (craftTransitionButton is not null)
        {
            // Clearing first keeps a repeated Init from stacking handlers, which would run the
            // transition twice on one press.
            craftTransitionButton.ClearClickListeners();
            craftTransitionButton.OnClick += CraftTransition;
        }
    }

    public void SwitchCraftButtonActivity(bool isActive) => craftTransitionButton?.GameObject.SetActive(isActive);

    /// <summary>Hides the craft button while <paramref name="isBlocked"/> holds (asked every frame), then shows it for good.</summary>
    public void BlockCraftWhile(Func<bool> isBlocked)
    {
        isCraftBlocked = isBlocked;
        // Asked once right away, so the button does not wait for the next Update to be hidden.
        SwitchCraftButtonActivity(!isBlocked());
    }

    /// <summary>Closes the screen and leads the player to where the tool is crafted: the tool's row, or the workbench first.</summary>
    public void CraftTransition()
    {
        // Close only starts the animation; this object is destroyed when that ends, so the
        // mediator can still be looked up below. A screen opened by the transition may ask this
        // one to close again, which BeginClosing ignores.
        Close();
        if (Mediator.Of(this) is not { } mediator)
        {
            return;
        }

        var requirement = new ToolRequiredCondition { toolType = toolType, targetLevel = 1 };
        requirement.Attach(mediator);
        requirement.TryAccentRequired();
    }

    /// <summary>
    /// OnClosed follows after 0.1 + 0.2 = 0.3 seconds of animation, and completes the task from
    /// OpenNewBlueprintScreen.
    /// </summary>
    public override void Close() => DisappearanceAnimation();

    protected override void Update()
    {
        // The first false answer drops the delegate, so a later true cannot hide the button again.
        if (isCraftBlocked is not null && !isCraftBlocked())
        {
            isCraftBlocked = null;
            SwitchCraftButtonActivity(true);
        }
    }
}
