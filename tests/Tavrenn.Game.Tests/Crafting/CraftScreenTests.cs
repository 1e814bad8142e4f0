/*
 * Drives the craft screens through a CraftGame, which supplies the wallet, the building and tool
 * managers and the HUD. A typical test sets up levels, resources or drafts, opens a screen by its
 * button, keeps references to its rows and then changes the game underneath, so that the same row
 * objects must show the new state. Refusals are read from the NoticeBoard, and closing is checked
 * in two stages: the closing flag at once, the removal from the current screens after some game
 * time. The last test stands apart and uses reflection to check how craft managers are registered.
 */
using Tavrenn.Engine;
using Tavrenn.Game.Tests.Popups;

namespace Tavrenn.Game.Tests.Crafting;

/// <summary>The craft screens as a player meets them: opened from the main screen's buttons and from conditions, pressed, followed while crafts run.</summary>
public class CraftScreenTests
{
    [Fact]
    public void The_buildings_button_lists_every_building_with_its_price_coloured_by_the_wallet_and_builds_what_the_player_can_pay_or_says_what_is_missing()
    {
        using var craft = CraftGame.Start();
        // The Bedroom costs 5 Wood, so 3 leaves the player exactly 2 short, the number the notice
        // must name.
        craft.Give(ResourceType.Wood, 3);
        var screen = craft.Open<CraftScreen>(craft.Hud.BuildingsCraftScreenButton!);

        Assert.Equal(["Bedroom", "Workbench", "Gym"], screen.CraftItemViews.Select(r => r.itemNameText!.Content));
        Assert.Equal("Buildings", screen.headerText!.Content);
        var bedroom = screen.CraftItemViews[0];
        var cell = Assert.Single(bedroom.PurchaseView!.ShownPrices);
        Assert.Equal((ResourceType.Wood, 5, false), (cell.ResourceType, cell.Amount, cell.IsAvailable));
        Assert.Equal(cell.notAvailableAmountColor, cell.amountText!.Color);
        var build = bedroom.PurchaseView.CurrentInteractionButton!;
        Assert.Equal("Build", bedroom.PurchaseView.craftButtonText!.Content);
        Assert.False(build.Interactable);
        // At level 0 there is no level to show yet, so the label is hidden.
        Assert.False(bedroom.levelView!.GameObject.ActiveSelf);

        var notices = new List<string>();
        craft.Game.Get<NoticeBoard>().OnPosted += notices.Add;
        // A press on a button that is not interactable still has to explain itself: nothing
        // starts, but a notice is posted.
        craft.Press(build);
        Assert.Empty(craft.Buildings.Started);
        Assert.Equal(["Need 2 more Wood"], notices);

        // Wood gathered while the screen is open marks the cell and enables the button at once.
        craft.Give(ResourceType.Wood, 2);
        // The cell and the button were fetched before the Wood arrived, so this passes only if the
        // open screen updates its existing views.
        Assert.True(cell.IsAvailable);
        Assert.True(build.Interactable);
        Assert.True(screen.CraftItemViews[1].PurchaseView!.CurrentInteractionButton!.Interactable);

        craft.Press(build);
        Assert.Equal([BuildingType.Bedroom], craft.Buildings.Started);
        // The whole price of 5 is taken when the craft starts, not when it ends.
        Assert.Equal(0, craft.Game.Wallet(ResourceType.Wood));
        Assert.True(screen.IsClosing);
        // The Workbench could be paid for a moment ago; the empty wallet must switch its button
        // off even while the screen is closing.
        Assert.False(screen.CraftItemViews[1].PurchaseView!.CurrentInteractionButton!.Interactable);
        // The closing screen gets half a second to finish before it must be gone from the current
        // screens.
        craft.Game.Seconds(0.5f);
        Assert.DoesNotContain(screen, craft.Screens.CurrentScreens);
        Assert.Equal(string.Empty, craft.Errors());
    }

    [Fact]
    public void A_row_follows_its_craft_from_progress_to_the_next_level_and_its_price_while_the_screen_stays_open()
    {
        using var craft = CraftGame.Start();
        craft.Give(ResourceType.Wood, 5);
        // The craft starts before the screen opens, so the row has to pick up a running craft on
        // its first display.
        craft.Buildings.StartCreating(BuildingType.Bedroom);
        var screen = craft.Open<CraftScreen>(craft.Hud.BuildingsCraftScreenButton!);
        var bedroom = screen.CraftItemViews[0];

        Assert.True(bedroom.processView!.GameObject.ActiveSelf);
        Assert.False(bedroom.processView.IsFinished);
        Assert.False(bedroom.PurchaseView!.GameObject.ActiveSelf);

        // Completion raises the level from 0 to 1, and the row must swap the progress view for the
        // price of the next level without being reopened.
        craft.Buildings.Complete(BuildingType.Bedroom);

        Assert.False(bedroom.processView.GameObject.ActiveSelf);
        Assert.Equal("Level: 1", bedroom.levelView!.levelText!.Content);
        // The first text is the value at the present level, and the bracketed one is what the next
        // level would add.
        Assert.Equal(("Beds: 2", "(+1)"), (bedroom.descriptionLineView!.descriptionText!.Content, bedroom.descriptionLineView.influenceText!.Content));
        Assert.Equal([(ResourceType.Wood, 7), (ResourceType.Brick, 2)], bedroom.PurchaseView.ShownPrices.Select(c => (c.ResourceType, c.Amount)));
        // From level 1 on the purchase view offers its upgrade button, where a new building has
        // the build button.
        Assert.Same(bedroom.PurchaseView.upgradeButton, bedroom.PurchaseView.CurrentInteractionButton);

        // Completing once more from level 2 brings the Bedroom to its last level, so the row
        // reports itself finished and offers no purchase.
        craft.Buildings.SetLevel(BuildingType.Bedroom, 2);
        craft.Buildings.Complete(BuildingType.Bedroom);
        Assert.True(bedroom.processView.IsFinished);
        Assert.False(bedroom.PurchaseView.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_full_queue_keeps_the_build_button_off_until_a_task_leaves_and_a_press_meanwhile_says_so()
    {
        using var craft = CraftGame.Start();
        // Enough Wood for the Bedroom, so the full queue is the only thing that can hold the
        // button back.
        craft.Give(ResourceType.Wood, 5);
        var queue = craft.Game.Get<UnitsTasksManager>();
        // The list is built once with ToList because a lazy query would create new tasks on each
        // pass, and tasks[0] would not be the one in the queue.
        var tasks = Enumerable.Range(0, queue.MaxTasksAmount).Select(_ => new ScriptedTask(craft.Game.Object<SimpleResourcesContainer>(CraftGame.Stand))).ToList();
        tasks.ForEach(queue.AddTask);
        var screen = craft.Open<CraftScreen>(craft.Hud.BuildingsCraftScreenButton!);
        var build = screen.CraftItemViews[0].PurchaseView!.CurrentInteractionButton!;

        Assert.False(build.Interactable);
        var notices = new List<string>();
        craft.Game.Get<NoticeBoard>().OnPosted += notices.Add;
        craft.Press(build);
        Assert.Equal(["The task list is full"], notices);
        // One finished task frees one place, and the button of the open screen must turn on
        // without a reopening.
        tasks[0].Complete();
        Assert.True(build.Interactable);
    }

    [Fact]
    public void A_missing_precondition_leads_to_what_fulfils_it_and_gives_way_to_the_price_once_met()
    {
        using var craft = CraftGame.Start();
        // The Workbench's second level requires the Bedroom at level 2, so a Bedroom at level 1
        // leaves the condition one level short.
        craft.Buildings.SetLevel(BuildingType.Workbench, 1);
        craft.Buildings.SetLevel(BuildingType.Bedroom, 1);
        var screen = craft.Open<CraftScreen>(craft.Hud.BuildingsCraftScreenButton!);
        var workbench = screen.CraftItemViews[1];
        var required = workbench.requiredView!;

        Assert.True(required.GameObject.ActiveSelf);
        Assert.Equal(("Need Bedroom", "Level 2"), (required.requiredItemNameText!.Content, required.requiredItemLevelText!.Content));
        // The requirement takes the place of the price; the two views are not shown together.
        Assert.False(workbench.PurchaseView!.GameObject.ActiveSelf);

        // Completion lifts the Bedroom to level 2, which meets the condition while the screen is
        // open.
        craft.Buildings.Complete(BuildingType.Bedroom);
        Assert.False(required.GameObject.ActiveSelf);
        Assert.Equal(ResourceType.Wood, Assert.Single(workbench.PurchaseView.ShownPrices).ResourceType);

        // The look button of a row reopened on the unmet condition takes the player to the Bedroom's own screen.
        craft.Buildings.SetLevel(BuildingType.Bedroom, 1);
        craft.Press(screen.closeButton!);
        // The first screen must finish closing before the button opens a new one, whose rows are
        // then fetched afresh.
        craft.Game.Seconds(0.5f);
        screen = craft.Open<CraftScreen>(craft.Hud.BuildingsCraftScreenButton!);
        craft.Press(screen.CraftItemViews[1].requiredView!.lookButton!);
        var small = craft.Shown<CraftScreenSmall>();
        Assert.Equal("Bedroom", small.headerText!.Content);
        Assert.Equal("Bedroom", small.BuildingCraftItemView!.itemNameText!.Content);
    }

    [Fact]
    public void The_tools_screen_shows_the_workbench_above_the_tools_and_a_missing_blueprint_only_as_where_to_find_it()
    {
        using var craft = CraftGame.Start();
        var toolsButton = craft.Hud.ToolsCraftScreenButton!;
        Assert.False(toolsButton.GameObject.ActiveSelf);
        // The tools button appears only when the Workbench is built, so it has to be completed
        // before the screen can be opened this way.
        craft.Buildings.Complete(BuildingType.Workbench);
        Assert.True(toolsButton.GameObject.ActiveSelf);
        var toolbox = craft.Game.Object<Transform>("Level/Yard/Gate");
        // The three tools get three different states: the Hammer has its blueprint, the Axe only a
        // known place where one lies, and the Crowbar neither.
        craft.Tools.OpenDraft(ToolType.Hammer);
        craft.Tools.RegisterDraftHolder(ToolType.Axe, toolbox);

        var screen = craft.Open<CraftScreen>(toolsButton);

        Assert.Equal("Tools", screen.headerText!.Content);
        Assert.Equal("Workbench", screen.BuildingCraftItemView!.itemNameText!.Content);
        Assert.True(screen.BuildingCraftItemView.GameObject.ActiveSelf);
        // The Workbench row is held apart from the tool rows, so its place at the top is checked
        // by its sibling index.
        Assert.Equal(0, screen.BuildingCraftItemView.Transform.SiblingIndex);
        Assert.Equal(["Hammer", "Axe", "Crowbar"], screen.CraftItemViews.Select(r => r.itemNameText!.Content));
        var (hammer, axe, crowbar) = (screen.CraftItemViews[0], screen.CraftItemViews[1], screen.CraftItemViews[2]);
        Assert.True(hammer.newLabel!.ActiveSelf);
        Assert.Equal("Craft", hammer.PurchaseView!.craftButtonText!.Content);
        Assert.True(hammer.PurchaseView.GameObject.ActiveSelf);
        Assert.True(axe.requiredItemDraftView!.GameObject.ActiveSelf);
        // Without a blueprint the other three views stay hidden, so the row shows no price,
        // condition or progress.
        Assert.False(axe.PurchaseView!.GameObject.ActiveSelf || axe.requiredView!.GameObject.ActiveSelf || axe.processView!.GameObject.ActiveSelf);
        // No holder was registered for the Crowbar, so there is no place to look at and no button
        // for it.
        Assert.False(crowbar.requiredItemDraftView!.lookButton!.GameObject.ActiveSelf);

        var cameraTarget = craft.Game.Get<CameraManager>();
        craft.Press(axe.requiredItemDraftView.lookButton!);
        Assert.True(screen.IsClosing);
        // The wait covers both the closing of the screen and the camera's way to the toolbox.
        craft.Game.Seconds(1.5f);
        Assert.DoesNotContain(screen, craft.Screens.CurrentScreens);
        Assert.True(System.Numerics.Vector3.Distance(cameraTarget.cameraTarget!.Position, toolbox.Position) < 0.5f, "the camera went to the Axe's toolbox");
    }

    [Fact]
    public void The_small_screen_slides_up_with_one_row_and_away_when_closed()
    {
        using var craft = CraftGame.Start();
        craft.Tools.OpenDraft(ToolType.Hammer);
        craft.Game.Get<ICraftScreens>().OpenCraftScreenSmall(ToolType.Hammer);
        // The screen is taken from the current ones right after the call, because Shown would let
        // the slide finish and its start could not be seen.
        var screen = craft.Screens.CurrentScreens.OfType<CraftScreenSmall>().Single();

        Assert.True(screen.contentRect!.AnchoredPosition.Y > 0f);
        screen = craft.Shown<CraftScreenSmall>();
        Assert.True(screen.IsActive);
        // The slide is judged by its two ends: above 0 when opened, and resting at -30 within
        // 0.01.
        Assert.Equal(-30f, screen.contentRect!.AnchoredPosition.Y, 0.01f);
        Assert.Equal("Hammer", screen.headerText!.Content);
        Assert.Equal("Hammer", screen.BuildingCraftItemView!.itemNameText!.Content);

        craft.Press(screen.closeButton!);
        Assert.True(screen.IsClosing);
        craft.Game.Seconds(0.4f);
        Assert.DoesNotContain(screen, craft.Screens.CurrentScreens);
    }

    /// <summary>
    /// Screens look a manager up by its closed generic base, so one registered only under its own
    /// class would not be found. Both the game's and the tests' assemblies are searched, which
    /// brings the test managers under the same rule.
    /// </summary>
    [Fact]
    public void Every_craft_manager_registers_under_its_common_base_so_the_screens_find_it()
    {
        var managers = typeof(CreatingManagerAbstract<>).Assembly.GetTypes().Concat(typeof(CraftScreenTests).Assembly.GetTypes())
            .Where(t => !t.IsAbstract && IsCraftManager(t))
            .ToList();
        // Without this an empty search would let the loop pass having checked nothing.
        Assert.NotEmpty(managers);
        foreach (var type in managers)
        {
            // Each manager gets its own scene and mediator, so an earlier one with the same base
            // cannot stand in for it. No frame runs, so registration must happen while the
            // component is added.
            var scene = new Scene(1);
            var root = scene.CreateObject("Level");
            var mediator = root.AddComponent<Mediator>();
            var manager = (Component)Activator.CreateInstance(type)!;
            root.AddComponent(manager);
            var common = BaseOf(type);
            Assert.True(mediator.Contains(common), $"{type.Name} is not registered as {common.Name}");
        }
    }

    private static bool IsCraftManager(Type type) => BaseOf(type) is not null && type.IsSubclassOf(typeof(Component));

    /// <summary>
    /// Climbs the base classes until one is built from CreatingManagerAbstract and returns it with
    /// its type arguments filled in, as that is the type the mediator is asked for. It gives null
    /// when the chain ends without a match, despite the non-nullable return type, and
    /// IsCraftManager relies on that.
    /// </summary>
    private static Type BaseOf(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(CreatingManagerAbstract<>))
            {
                return t;
            }
        }

        return null!;
    }
}
