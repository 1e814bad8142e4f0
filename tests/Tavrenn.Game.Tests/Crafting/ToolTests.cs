/*
 * Crafts tools in a running camp, from opening a draft to the finished level. ToolsManager takes
 * the payment and keeps the list of tools in progress, while the single ToolsCreator at the
 * workbench is where units do the work, one tool at a time. Tests therefore start crafts on the
 * manager and run the game until a level or the creator's state changes. Costs and times are
 * checked against the camp's configurations, and the restart test shares one save folder between
 * two games.
 */
namespace Tavrenn.Game.Tests;

/// <summary>Tools crafted at the camp's workbench: drafts, queued crafts, conditions on tool levels, restarts.</summary>
public class ToolTests
{
    [Fact]
    public void A_tool_without_its_draft_cannot_be_crafted_and_opening_the_toolbox_gives_it()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        // 2 Wood is the Hammer's full price, so the missing draft is the only thing that stops the
        // craft.
        game.Give(ResourceType.Wood, 2);
        var tools = game.Get<ToolsManager>();

        Assert.False(tools.IsAnyCraftAvailable(out _));
        tools.StartCreating(ToolType.Hammer);
        // The refused craft must leave the wallet alone.
        Assert.Equal(2, game.Wallet(ResourceType.Wood));

        game.OpenToolbox(Camp.HammerBox);

        Assert.True(tools.HasItemDraft(ToolType.Hammer));
        Assert.True(tools.IsAnyCraftAvailable(out var kind));
        Assert.Equal(ToolType.Hammer, kind);
        // The toolbox is still known as the place of the draft after it has been opened.
        Assert.Same(game.Object<Tavrenn.Engine.Transform>(Camp.HammerBox), tools.GetDraftHolder(ToolType.Hammer));
    }

    [Fact]
    public void One_creator_serves_two_queued_tools_one_after_another()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        var tools = game.Get<ToolsManager>();
        var creator = game.Object<ToolsCreator>(Camp.Creator);
        tools.OpenToolDraft(ToolType.Hammer);
        tools.OpenToolDraft(ToolType.Axe);
        game.Give(ResourceType.Wood, 2);
        game.Give(ResourceType.Brick, 1);
        var loaded = new List<(ToolType Tool, float Time)>();
        // Notes the tool and its working time at each start of work, since the creator's data is
        // replaced when the next tool is loaded.
        creator.Blocker!.OnStartWorking += () => loaded.Add((creator.Data!.creatingToolType, creator.Blocker.Data!.targetWorkingTime));

        tools.StartCreating(ToolType.Hammer);
        tools.StartCreating(ToolType.Axe);

        // Both tools are paid for when queued, 2 Wood for the Hammer and 1 Brick for the Axe,
        // though work on the second has not begun.
        Assert.Equal(0, game.Wallet(ResourceType.Wood));
        Assert.Equal(0, game.Wallet(ResourceType.Brick));
        Assert.Equal([ToolType.Hammer, ToolType.Axe], tools.ProgressToolsTypes);
        game.RunUntil(() => tools.GetItemLevel(ToolType.Hammer) == 1, 120f, "the hammer is made");
        // The Axe must still be at level 0 when the Hammer is done, which shows that they are not
        // made side by side.
        Assert.Equal(0, tools.GetItemLevel(ToolType.Axe));
        game.RunUntil(() => tools.GetItemLevel(ToolType.Axe) == 1, 120f, "the axe is made");
        // A few frames let the creator settle after the last tool before its idle state is
        // checked.
        game.Frames(3);

        // Exactly two starts, in queue order, each with the first level's base time of 2.
        Assert.Equal([(ToolType.Hammer, 2f), (ToolType.Axe, 2f)], loaded);
        Assert.Empty(tools.ProgressToolsTypes);
        Assert.Equal(InteractionState.Idle, creator.CurrentInteractionState);
        Assert.Equal(
            ["{\"tool_title\":\"Hammer\", \"tool_level\":\"1\", \"full_data\":\"Hammer_1\"}", "{\"tool_title\":\"Axe\", \"tool_level\":\"1\", \"full_data\":\"Axe_1\"}"],
            game.Analytics("tool_upgrade"));
        Assert.Equal(string.Empty, game.Errors());
    }

    [Fact]
    public void A_restart_while_a_second_tool_waits_keeps_it_and_crafts_each_tool_once()
    {
        using var data = new TempDirectory();
        var first = Camp.Start(data.Path);
        var tools = first.Get<ToolsManager>();
        tools.OpenToolDraft(ToolType.Hammer);
        tools.OpenToolDraft(ToolType.Axe);
        first.Give(ResourceType.Wood, 2);
        first.Give(ResourceType.Brick, 1);
        tools.StartCreating(ToolType.Hammer);
        tools.StartCreating(ToolType.Axe);
        var creator = first.Object<ToolsCreator>(Camp.Creator);
        // The game is left with the Hammer partly made and the Axe still waiting, so the save must
        // hold both kinds of unfinished craft.
        first.RunUntil(() => creator.Blocker!.GetWorkingProgress() > 0.3f, 120f, "work on the hammer");
        first.Quit();

        var second = Camp.Start(data.Path);
        var restored = second.Get<ToolsManager>();
        // Order matters as well as content: the interrupted Hammer must stay ahead of the Axe.
        Assert.Equal([ToolType.Hammer, ToolType.Axe], restored.ProgressToolsTypes);
        second.RunUntil(() => restored.GetItemLevel(ToolType.Axe) == 1, 180f, "the axe is made after the restart");
        // The extra seconds give a tool that was queued twice the time to show itself.
        second.Seconds(3f);

        Assert.Equal(1, restored.GetItemLevel(ToolType.Hammer));
        // Neither tool was finished before the restart, so the second game reports both upgrades,
        // and a third event would mean a repeated craft.
        Assert.Equal(2, second.Analytics("tool_upgrade").Length);
        Assert.Empty(restored.ProgressToolsTypes);
        Assert.Equal(string.Empty, second.Errors());
    }

    [Fact]
    public void Pressing_craft_twice_for_one_tool_pays_once()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        var tools = game.Get<ToolsManager>();
        tools.OpenToolDraft(ToolType.Hammer);
        // Enough Wood for two Hammers, so a second payment would go through if the manager allowed
        // it; 4 − 2 leaves 2.
        game.Give(ResourceType.Wood, 4);

        tools.StartCreating(ToolType.Hammer);
        tools.StartCreating(ToolType.Hammer);

        Assert.Equal(2, game.Wallet(ResourceType.Wood));
        Assert.Equal([ToolType.Hammer], tools.ProgressToolsTypes);
    }

    [Fact]
    public void The_second_level_of_a_tool_takes_the_base_time_plus_the_multiplier()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        var tools = game.Get<ToolsManager>();
        var creator = game.Object<ToolsCreator>(Camp.Creator);
        tools.OpenToolDraft(ToolType.Hammer);
        // 5 Wood covers both levels, 2 for the first and 3 for the second.
        game.Give(ResourceType.Wood, 5);
        tools.StartCreating(ToolType.Hammer);
        // Waiting for the idle state as well as the level keeps the next wait from matching work
        // on the first Hammer.
        game.RunUntil(() => tools.GetItemLevel(ToolType.Hammer) == 1 && creator.CurrentInteractionState == InteractionState.Idle, 120f, "the hammer is made");

        tools.StartCreating(ToolType.Hammer);
        game.RunUntil(() => creator.CurrentInteractionState == InteractionState.InProcess, 30f, "units start the second level");

        // The base time is 2 and the multiplier 4, added once for the one level already reached,
        // which makes 6.
        Assert.Equal(2f + 4f, creator.Blocker!.Data!.targetWorkingTime);
        Assert.Equal(3, creator.Blocker.Data.targetResourcesData[ResourceType.Wood]);
    }

    [Fact]
    public void A_gate_waiting_for_a_tool_opens_to_the_player_in_the_frame_the_tool_is_crafted_mid_task()
    {
        using var data = new TempDirectory();
        var game = Camp.Start(data.Path);
        var tools = game.Get<ToolsManager>();
        var gate = game.Object<Buffer>(Camp.Gate);
        var creator = game.Object<ToolsCreator>(Camp.Creator);
        tools.OpenToolDraft(ToolType.Hammer);
        game.Give(ResourceType.Wood, 2);
        Assert.Equal(InteractionState.Lock, gate.CurrentInteractionState);

        tools.StartCreating(ToolType.Hammer);
        // The gate must hold while the Hammer is only half made, since its condition asks for a
        // finished level.
        game.RunUntil(() => creator.Blocker!.GetWorkingProgress() > 0.5f, 120f, "the hammer half made");
        Assert.Equal(InteractionState.Lock, gate.CurrentInteractionState);
        Assert.True(gate.Blocker!.TryGetActiveRequireCondition(out _));

        var openedAt = -1;
        var craftedAt = -1;
        // Keeps only the first frame in which the gate is idle; later status changes leave the
        // number as it is.
        gate.OnChangeInteractionStatus += () => openedAt = gate.CurrentInteractionState == InteractionState.Idle && openedAt < 0 ? game.Scene.Time.FrameCount : openedAt;
        tools.OnCraftTool += _ => craftedAt = game.Scene.Time.FrameCount;
        game.RunUntil(() => tools.HasItem(ToolType.Hammer, 1), 60f, "the hammer is made");

        // Equal frame numbers mean the gate reacts to the craft itself and not to a check some
        // frames later.
        Assert.Equal(craftedAt, openedAt);
        Assert.True(gate.Blocker.CanInteract);
        Assert.False(gate.Blocker.TryGetActiveRequireCondition(out _));
    }
}
