/*
 * Runs whole crafting flows through a started game: CraftGame boots it, managers are changed
 * directly where the player's route would be long, and presses, taps and scrolls go through the
 * scene's input. Screens are then read back by their texts, prices and button states. Input and
 * manager changes reach the views as the game runs, so steps that depend on them advance frames or
 * seconds before asserting. Each test starts its own game, and the order of steps inside a test
 * matters because wallet, levels and open screens carry over from one step to the next.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Crafting;

/// <summary>The unit upgrade screen, the blueprint screen and the pick-up label, as the player meets them.</summary>
public class UpgradeScreenTests
{
    [Fact]
    public void The_upgrade_screen_sells_steps_for_eggs_up_to_the_gym_limit_and_points_at_the_gym_beyond_it()
    {
        using var craft = CraftGame.Start();
        var upgrades = craft.Game.Get<UnitsUpgradeManager>();
        var unitsButton = craft.Hud.UpgradeUnitsScreenButton!;
        // The button stays hidden until the Gym stands, so the Gym has to be completed before the
        // screen can be opened through it.
        Assert.False(unitsButton.GameObject.ActiveSelf);
        craft.Buildings.Complete(BuildingType.Gym);
        // Eight eggs make each paid first step affordable on its own but not both: WorkingSpeed
        // asks 5, and the Capacity step below empties the wallet.
        craft.Give(ResourceType.Egg, 8);
        var screen = craft.Open<UpgradeUnitsScreen>(unitsButton);

        Assert.Equal("Upgrades", screen.headerText!.Content);
        Assert.Equal([UnitStatType.Speed, UnitStatType.WorkingSpeed, UnitStatType.Capacity], screen.UnitUpgradeViews.Select(r => r.StatType));
        Assert.True(screen.scrollRect!.Vertical);
        // The tuple relies on the row order asserted just above; a reordered configuration would
        // fail there first.
        var (speed, working, capacity) = (screen.UnitUpgradeViews[0], screen.UnitUpgradeViews[1], screen.UnitUpgradeViews[2]);

        // Nothing is allowed yet: every row asks for the Gym's next level.
        Assert.Equal(("Need Gym", "Level 2"), (speed.requiredView!.requiredItemNameText!.Content, speed.requiredView.requiredItemLevelText!.Content));
        // Rows show the stored level plus one: stored level 0 reads "Level: 1", and stored level 1
        // reads "Level: 2" further down.
        Assert.Equal("Level: 1", speed.levelView!.levelText!.Content);
        Assert.Equal(("3.5 m/s", "(+0.35)"), (speed.descriptionLineView!.descriptionText!.Content, speed.descriptionLineView.influenceText!.Content));

        // What the Gym's effect does when its level rises: the rows turn to their prices while the screen is open.
        upgrades.SetMaxUpgradeLevel(3);
        // Speed's first step is free, so its row carries a label in place of an egg price.
        Assert.True(speed.PurchaseView!.freeLabel!.ActiveSelf);
        // Assert.Single fails on no price or on several; the var pattern matches whatever it
        // returns and only names it, so that kind and amount can be compared as one pair.
        Assert.Equal((ResourceType.Egg, 5), Assert.Single(working.PurchaseView!.ShownPrices) is var w ? (w.ResourceType, w.Amount) : default);
        Assert.True(working.PurchaseView.CurrentInteractionButton!.Interactable);
        Assert.True(capacity.PurchaseView!.CurrentInteractionButton!.Interactable);

        // The Gym's own row stands above the three stats: the last one is reached by scrolling.
        Assert.Equal("Gym", screen.BuildingCraftItemView!.itemNameText!.Content);
        // AddScroll names no target, so the pointer is first put over the list. The two frames
        // afterwards let the list move before the Capacity button is pressed at its new place.
        craft.Game.Scene.Input.SetPointer(0, screen.scrollRect.RectTransform.ScreenRect.Center, false);
        craft.Game.Scene.Input.AddScroll(-20f);
        craft.Game.Frames(2);
        craft.Press(capacity.PurchaseView.CurrentInteractionButton);

        Assert.Equal(1, upgrades.GetStatLevel(UnitStatType.Capacity));
        Assert.Equal(0, craft.Game.Wallet(ResourceType.Egg));
        // With no eggs left the 5-egg step can't be paid. The row keeps its price and only the
        // button goes dead, unlike a row at its limit, which swaps to the Gym requirement.
        Assert.False(working.PurchaseView.CurrentInteractionButton.Interactable);
        Assert.Equal("Level: 2", capacity.levelView!.levelText!.Content);
        Assert.Equal("4 items", capacity.descriptionLineView!.descriptionText!.Content);

        craft.Game.Scene.Input.AddScroll(20f);
        craft.Game.Frames(2);
        // The wallet is at 0 here, so this press succeeds only because the step is free. The next
        // step has a price, hence the 20 eggs before the second press.
        craft.Press(speed.PurchaseView.CurrentInteractionButton!);
        craft.Give(ResourceType.Egg, 20);
        craft.Press(speed.PurchaseView.CurrentInteractionButton!);
        Assert.Equal(2, upgrades.GetStatLevel(UnitStatType.Speed));
        // A limit of 3 lets a stat reach stored level 2, so Speed is now blocked despite the eggs
        // given. The row names Gym level 2 because only the limit was raised; the Gym itself is
        // still at level 1.
        Assert.True(speed.requiredView.GameObject.ActiveSelf);
        Assert.Equal("Level 2", speed.requiredView.requiredItemLevelText.Content);
        Assert.False(speed.PurchaseView.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, craft.Errors());
    }

    [Fact]
    public void The_blueprint_screen_shows_its_tool_and_leads_to_the_workbench_before_it_stands_and_to_the_tool_after()
    {
        using var craft = CraftGame.Start();
        // The lambda below captures this variable, not its value, so changing it here changes the
        // answer the open screen gets.
        var blocked = true;
        foreach (var workbench in new[] { 0, 1 })
        {
            craft.Buildings.SetLevel(BuildingType.Workbench, workbench);
            // The returned task is held, not awaited: it completes only once the player leaves the
            // screen, which the test does itself with the press below.
            var closed = craft.Game.Get<ICraftScreens>().OpenNewBlueprintScreen(ToolType.Axe, () => blocked);
            var screen = craft.Shown<NewBlueprintScreen>();

            Assert.Equal("Axe", screen.itemNameText!.Content);
            Assert.Equal("icon:ToolAxe", screen.itemImage!.Sprite!.Name);
            Assert.False(screen.craftTransitionButton!.GameObject.ActiveSelf);
            blocked = false;
            // The screen has to ask the condition again after it opened; the frames give it the
            // chance to do so.
            craft.Game.Frames(2);
            Assert.True(screen.craftTransitionButton.GameObject.ActiveSelf);

            craft.Press(screen.craftTransitionButton);
            var small = craft.Shown<CraftScreenSmall>();
            Assert.True(closed.IsCompleted);
            // Level 0 means the workbench isn't built, so the player is sent to craft that first;
            // at level 1 the same button leads to the axe.
            Assert.Equal(workbench == 0 ? "Workbench" : "Axe", small.headerText!.Content);
            craft.Press(small.closeButton!);
            craft.Game.Seconds(0.5f);
            // Set back to true so that the second round also starts with the transition button
            // hidden.
            blocked = true;
        }
    }

    [Fact]
    public void An_item_picked_up_off_the_ground_floats_a_label_up_that_is_kept_for_the_next()
    {
        using var craft = CraftGame.Start();
        var items = craft.Game.Get<InteractiveResourcesManager>();
        var spot = new Vector3(2f, 0f, 2f);
        items.ActivateInteractiveResourcesTracking();
        // The second round proves reuse: Pointer would throw if a second label had been created,
        // and the idle list must again hold just one.
        foreach (var round in new[] { 1, 2 })
        {
            items.SpawnInteractiveResource(ResourceType.Egg, spot, string.Empty, false);
            craft.Game.Tap(spot + new Vector3(0f, 0.2f, 0f));
            // Pointer gives null until the first label exists, and comparing with true counts that
            // as not shown yet.
            craft.Game.RunUntil(() => Pointer(craft)?.ActiveSelf == true, 3f, "the egg is picked up");
            var pointer = Pointer(craft)!;
            Assert.True(pointer.ActiveSelf);
            Assert.Equal("+1", pointer.GetComponentInChildren<Text>()!.Content);
            var start = pointer.Transform.Position.Y;
            craft.Game.Seconds(0.4f);
            // After 0.4 s the label must be on its way, both higher and partly faded; by 0.7 s in
            // all it must be gone.
            Assert.True(pointer.Transform.Position.Y > start + 0.5f);
            Assert.True(pointer.GetComponent<CanvasGroup>()!.Alpha < 1f);
            craft.Game.Seconds(0.3f);
            Assert.False(pointer.ActiveSelf);
            // Alpha has to be back at 1 while the label is idle, or the next pick-up would start
            // with a faded one.
            Assert.Equal(1f, pointer.GetComponent<CanvasGroup>()!.Alpha);
            Assert.Single(items.IdlePointers);
        }
    }

    /// <summary>
    /// Inactive objects are included because an idle label is switched off but kept under the
    /// level. SingleOrDefault gives null for none and throws on more than one.
    /// </summary>
    private static GameObject? Pointer(CraftGame craft) => craft.Game.Level.GameObject.GetComponentsInChildren<CanvasGroup>(includeInactive: true)
        .Select(g => g.GameObject).SingleOrDefault(o => o.Name == PickUpPointer.TemplateName);
}
