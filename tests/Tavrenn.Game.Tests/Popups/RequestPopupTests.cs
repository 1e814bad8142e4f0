/*
 * Tests the request popup that a tap on an object opens: what it shows, when its button can be
 * pressed, and how it closes. Most tests build a fixture, add a rubble, tap it and read the popup
 * found beneath that object. They then change the wallet, the queue or a condition and expect the
 * open popup to follow without being reopened. Tests about animation or real pointer input step
 * frames, while the others call the button's click handler directly.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Popups;

public class RequestPopupTests
{
    private static SerializableDictionary<ResourceType, int> Bricks(int amount) => new() { [ResourceType.Brick] = amount };

    [Fact]
    public void Tapping_one_object_then_another_closes_the_first_request_and_a_tap_on_nothing_closes_the_second()
    {
        var game = new PopupsFixture();
        // The two stand 8 apart with tap boxes of size 1, so a ray straight down hits only the one
        // aimed at.
        var a = game.Rubble("A", new Vector3(-4f, 0f, 0f));
        var b = game.Rubble("B", new Vector3(4f, 0f, 0f));

        game.TapOn(a);
        var first = game.Open<InteractionRequestPopup>(a)!;
        Assert.True(first.IsValid);
        Assert.Equal("A", first.headerText!.Content);

        game.TapOn(b);
        var second = game.Open<InteractionRequestPopup>(b)!;
        Assert.False(first.IsValid);
        Assert.True(second.IsValid);
        game.Seconds(0.5f);
        Assert.True(first.GameObject.IsDestroyed);

        // A closed popup leaves the list at the next validation.
        game.TapNothing();
        Assert.False(second.IsValid);
        // The popup closed by this very tap is still listed, so code that reads CurrentPopups has
        // to check IsValid as well.
        Assert.Equal(new IInteractionPopup[] { second }, game.Popups.CurrentPopups);
    }

    [Fact]
    public void A_popup_grows_in_and_fades_in_and_on_close_shrinks_away_before_it_is_destroyed()
    {
        var game = new PopupsFixture();
        var rubble = game.Rubble("Rubble", Vector3.Zero);
        game.TapOn(rubble);
        var popup = game.Open<InteractionRequestPopup>(rubble)!;
        // The first child carries the scale animation, so the scale is read there, while the fade
        // is read from the popup's own CanvasGroup.
        var content = popup.Transform.Children[0];
        Assert.Equal(0f, content.LocalScale.X);

        game.Seconds(0.4f);
        Assert.Equal(1f, content.LocalScale.X, 3);
        Assert.Equal(1f, popup.CanvasGroup!.Alpha, 3);

        popup.Close();
        game.Seconds(0.1f);
        Assert.False(popup.GameObject.IsDestroyed);
        // Closing first swells the content past full size, so 0.1 s in the scale is above 1 before
        // it shrinks.
        Assert.True(content.LocalScale.X > 1f);
        // Brings the time since Close to 0.35 s, by which the object must be gone.
        game.Seconds(0.25f);
        Assert.True(popup.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_button_is_shown_but_not_pressable_while_the_queue_is_full_and_becomes_pressable_when_a_task_finishes()
    {
        var game = new PopupsFixture();
        var rubble = game.Rubble("Rubble", Vector3.Zero);
        var others = new List<ScriptedTask>();
        // Three tasks fill the queue. Their objects stand at x = 10, 13 and 16, clear of the
        // rubble at the origin.
        for (var i = 0; i < 3; i++)
        {
            var task = new ScriptedTask(game.Rubble("Other" + i, new Vector3(10f + (3f * i), 0f, 0f)));
            others.Add(task);
            game.Tasks.AddTask(task);
        }

        game.TapOn(rubble);
        var button = game.Open<InteractionRequestPopup>(rubble)!.interactionRequestButton!;
        Assert.True(button.GameObject.ActiveInHierarchy);
        Assert.Equal("Clear", button.buttonText!.Content);
        Assert.False(button.interactionButton!.Interactable);

        // Finishing any one task is enough, here the middle one. No frame is stepped before the
        // check, so the button must react to the change itself.
        others[1].Complete();

        Assert.True(button.interactionButton.Interactable);
    }

    /// <summary>Bricks in the wallet, of the 3 the rubble asks; tasks already queued; what a press on the button says.</summary>
    public static TheoryData<int, int, string?> DisabledPresses => new()
    {
        { 0, 0, "Need 3 more Brick" },
        { 2, 0, "Need 1 more Brick" },
        { 3, 3, "The task list is full" },
        { 0, 3, "Need 3 more Brick" },
        { 3, 0, null },
    };

    /// <summary>
    /// Missing resources are reported before a full queue: with 0 bricks and 3 tasks the notice is
    /// about bricks. The number is the shortfall, so 2 of 3 bricks gives "Need 1 more Brick". A
    /// null notice marks the row where the press succeeds.
    /// </summary>
    [Theory]
    [MemberData(nameof(DisabledPresses))]
    public void A_press_on_the_button_while_it_is_off_tells_why_in_a_notice(int bricks, int queued, string? notice)
    {
        var game = new PopupsFixture();
        game.Level.Wallet(ResourceType.Brick, bricks);
        var rubble = game.Rubble("Rubble", Vector3.Zero, Bricks(3));
        for (var i = 0; i < queued; i++)
        {
            game.Tasks.AddTask(new ScriptedTask(game.Rubble("Other" + i, new Vector3(10f + (3f * i), 0f, 0f))));
        }

        game.TapOn(rubble);
        var popup = game.Open<InteractionRequestPopup>(rubble)!;
        // The popup grows from scale zero, so the button's screen rectangle is read only after the
        // animation has ended.
        game.Seconds(0.5f);
        var posted = new List<string>();
        // Subscribed after the popup is open, so the list holds only what the press itself posts.
        game.Level.Game.Get<NoticeBoard>().OnPosted += posted.Add;
        var centre = RectTransform.Of(popup.interactionRequestButton!.interactionButton!.GameObject).ScreenRect.Center;

        // Sends the press through the scene's input, down for one frame and up for the next, so
        // that a press on a disabled button takes the same route as a player's.
        game.Scene.Input.SetPointer(0, centre, true);
        game.Frames(1);
        game.Scene.Input.SetPointer(0, centre, false);
        game.Frames(1);

        Assert.Equal(notice is null ? [] : new[] { notice }, posted);
        // A refused press leaves the popup open; an accepted one closes it. Either sign of closing
        // counts, whether or not the object has been destroyed yet.
        Assert.Equal(notice is null, popup.GameObject.IsDestroyed || !popup.IsValid);
    }

    [Fact]
    public void A_wallet_change_recolours_the_rows_of_an_open_request()
    {
        var game = new PopupsFixture();
        game.Level.Wallet(ResourceType.Brick, 1);
        var rubble = game.Rubble("Rubble", Vector3.Zero, Bricks(3));
        game.TapOn(rubble);
        var popup = game.Open<InteractionRequestPopup>(rubble)!;
        var row = popup.requiredResourcesView!.ResourcesViewsMap[ResourceType.Brick];
        Assert.Equal("3", row.amountText!.Content);
        // One brick of the three asked for is too few, so the row starts in its unavailable
        // colour.
        Assert.Equal(row.notAvailableColor, row.amountText.Color);
        Assert.False(popup.interactionRequestButton!.interactionButton!.Interactable);

        game.Level.Wallet(ResourceType.Brick, 3);

        // The same row object is read again, so the row has to be recoloured in place; the single
        // entry checked below rules out an added one.
        Assert.Equal(row.defaultColor, row.amountText.Color);
        Assert.True(popup.interactionRequestButton.interactionButton.Interactable);
        Assert.Single(popup.requiredResourcesView.ResourcesViewsMap);
    }

    [Fact]
    public void An_unmet_condition_shows_alone_and_once_met_the_same_popup_switches_to_the_resources_and_the_button()
    {
        var game = new PopupsFixture();
        var condition = new ScriptedCondition("Workbench");
        // The fixture runs this callback before the buffer's Setup, so the condition is there when
        // the object is set up. ScriptedCondition.Clone returns itself, which keeps the test's
        // handle on the condition in use even if it is cloned.
        var rubble = game.Rubble("Rubble", Vector3.Zero, Bricks(2), blocker => blocker.requiredConditionsData.Add(condition));
        game.TapOn(rubble);
        var popup = game.Open<InteractionRequestPopup>(rubble)!;
        var item = popup.requiredItemView!;
        Assert.True(item.GameObject.ActiveSelf);
        Assert.False(popup.requiredResourcesView!.GameObject.ActiveSelf);
        Assert.False(popup.interactionRequestButton!.GameObject.ActiveSelf);
        Assert.Equal("Need Workbench", item.requiredItemNameText!.Content);
        Assert.Equal("Level 2", item.requiredItemLevelText!.Content);
        // The current button follows the visible section: the look button while the condition is
        // unmet, the action button afterwards.
        Assert.Same(item.LookButtonTransform, popup.CurrentInteractionButtonTransform);

        // Raises the condition's event, and the sections must swap on that alone, as no frame is
        // stepped.
        condition.Meet();

        Assert.True(popup.IsValid);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.True(popup.requiredResourcesView.GameObject.ActiveSelf);
        Assert.True(popup.interactionRequestButton.GameObject.ActiveSelf);
        Assert.Same(popup.interactionRequestButton.interactionButton!.Transform, popup.CurrentInteractionButtonTransform);
    }

    [Fact]
    public void The_look_button_accents_the_condition_then_closes_the_request()
    {
        var game = new PopupsFixture();
        var condition = new ScriptedCondition("Hammer");
        var rubble = game.Rubble("Rubble", Vector3.Zero, configure: blocker => blocker.requiredConditionsData.Add(condition));
        game.TapOn(rubble);
        var popup = game.Open<InteractionRequestPopup>(rubble)!;
        var closed = 0;
        // Counted rather than flagged, so a second close event would fail the test.
        popup.OnClosed += () => closed++;

        Click(popup.requiredItemView!.lookButton!);

        Assert.Equal(1, condition.Accents);
        Assert.False(popup.IsValid);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_action_button_runs_the_interaction_once_and_closes()
    {
        var game = new PopupsFixture();
        var rubble = game.Rubble("Rubble", Vector3.Zero);
        game.TapOn(rubble);
        var popup = game.Open<InteractionRequestPopup>(rubble)!;

        Click(popup.interactionRequestButton!.interactionButton!);
        // Repeats the request on a popup the click has already closed; the repeat must neither
        // throw nor disturb the queued task.
        popup.InteractionRequest();

        Assert.False(popup.IsValid);
        // The task is in the queue: waiting for hands, or already running when a unit was free.
        Assert.Contains(rubble.CurrentInteractionState, new[] { InteractionState.Wait, InteractionState.InProcess });
        Assert.False(Mediator.Of(rubble)!.Get<ITaskQueue>()!.IsAvailableObjectForTask(rubble));
    }

    /// <summary>
    /// With 0 bricks the rubble gets no resource list and the row must be hidden; with 2 the row is
    /// shown, and the wallet of 5 covers it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_panel_stacks_only_the_sections_it_shows_so_hand_work_has_no_empty_band_above_its_button(int bricks, bool listsResources)
    {
        var game = new PopupsFixture();
        game.Level.Wallet(ResourceType.Brick, 5);
        var rubble = game.Rubble("Rubble", Vector3.Zero, bricks > 0 ? Bricks(bricks) : null);
        game.TapOn(rubble);
        var popup = game.Open<InteractionRequestPopup>(rubble)!;

        var row = RectTransform.Of(popup.requiredResourcesView!.GameObject);
        var button = RectTransform.Of(popup.interactionRequestButton!.GameObject);
        Assert.Equal(listsResources, row.GameObject.ActiveSelf);
        // A hidden row takes its spacing with it: the button then starts right under the header,
        // not one section gap lower.
        var buttonTop = listsResources ? popup.headerHeight + row.SizeDelta.Y + popup.sectionSpacing : popup.headerHeight;
        Assert.Equal(buttonTop, button.AnchoredPosition.Y, 3);
        // The panel ends one bottom padding below the button, so its height follows from where the
        // button starts.
        Assert.Equal(buttonTop + button.SizeDelta.Y + popup.bottomPadding, RectTransform.Of(popup.GameObject).SizeDelta.Y, 3);
    }

    [Fact]
    public void The_panel_refits_when_a_met_condition_gives_way_to_the_button()
    {
        var game = new PopupsFixture();
        var condition = new ScriptedCondition("Hammer");
        var rubble = game.Rubble("Rubble", Vector3.Zero, configure: blocker => blocker.requiredConditionsData.Add(condition));
        game.TapOn(rubble);
        var popup = game.Open<InteractionRequestPopup>(rubble)!;
        var root = RectTransform.Of(popup.GameObject);
        // Read before the condition is met, because the same root is resized in place.
        var withCondition = root.SizeDelta.Y;

        condition.Meet();

        var button = RectTransform.Of(popup.interactionRequestButton!.GameObject);
        Assert.True(root.SizeDelta.Y < withCondition);
        // The rubble asks for no resources, so only the header, the button and the bottom padding
        // are left.
        Assert.Equal(popup.headerHeight + button.SizeDelta.Y + popup.bottomPadding, root.SizeDelta.Y, 3);
    }

    [Fact]
    public void A_kind_without_a_template_gives_no_popup()
    {
        // Empties the template list in the test's copy of the content before it boots, so the
        // manager finds no template for the request.
        var game = new PopupsFixture(design: level => level.Config<PopupsConfig>(config => config["PopupsTemplates"] = new JsonArray()));
        var rubble = game.Rubble("Rubble", Vector3.Zero);

        // The manager is called directly because a tap would not hand back its result; a missing
        // template gives null and leaves nothing in the list.
        Assert.Null(game.Popups.OpenRequestPopup(rubble.Transform, "Rubble", string.Empty, rubble.Blocker!, () => { }));
        Assert.Empty(game.Popups.CurrentPopups);
    }

    /// <summary>
    /// Calls the click handler directly, so the test needs neither a laid-out button nor a frame.
    /// </summary>
    private static void Click(Button button) => ((IPointerClickHandler)button).OnPointerClick(new PointerEventData());
}
