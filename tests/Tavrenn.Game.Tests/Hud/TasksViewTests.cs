/*
 * Queues scripted tasks on a PopupsFixture and reads the slots of the tasks list, in which a slot
 * outlives the task it shows. Completing a task empties its slot and moves it below the others,
 * and the numbers are given anew from the top. Queue adds a task, Build makes the view over the
 * fixture's canvas, and Listed reads the slots in their present order. Scripted stages let a test
 * decide when a task starts a stage and when that stage progresses.
 */
using System.Numerics;
using Tavrenn.Engine;
using Tavrenn.Game.Tests.Popups;

namespace Tavrenn.Game.Tests.Hud;

public class TasksViewTests
{
    [Fact]
    public void Completing_the_middle_task_moves_its_slot_to_the_bottom_and_renumbers_from_the_top()
    {
        var (game, view) = Build();
        var tasks = new[] { Queue(game, "A"), Queue(game, "B"), Queue(game, "C") };

        tasks[1].Complete();

        var slots = Listed(view);
        Assert.Equal(new[] { "Task 1", "Task 2", "Task 3" }, slots.Select(s => s.slotPriorityText!.Content));
        // With B completed, C moves up to second place and B's emptied slot stands third.
        Assert.Equal(new IUnitsTask?[] { tasks[0], tasks[2], null }, slots.Select(s => s.TaskView!.CurrentTask));
        Assert.False(slots[2].TaskView!.GameObject.ActiveSelf);

        // The next task takes the empty slot, now at the bottom.
        var d = Queue(game, "D");
        Assert.Same(d, Listed(view)[2].TaskView!.CurrentTask);
    }

    [Fact]
    public void Empty_slots_read_as_quiet_placeholders_and_a_slot_takes_the_busy_look_while_it_holds_a_task()
    {
        var (game, view) = Build();
        var task = Queue(game, "A");
        var slots = Listed(view);
        // Held as an object and not by its place, since completing the task can move the slot in
        // the list.
        var busy = slots[0];
        var empty = slots[1];
        // If the two looks had equal colours, the checks below couldn't tell them apart.
        Assert.NotEqual(empty.emptyTextColor, empty.busyTextColor);
        Assert.NotEqual(empty.emptyPanelColor, empty.busyPanelColor);
        Assert.Equal(busy.busyTextColor, busy.slotPriorityText!.Color);
        Assert.Equal(busy.busyPanelColor, busy.placeholderImage!.Color);
        Assert.Equal(empty.emptyTextColor, empty.slotPriorityText!.Color);
        Assert.Equal(empty.emptyPanelColor, empty.placeholderImage!.Color);
        Assert.Equal("Task 2", empty.slotPriorityText.Content);

        task.Complete();

        Assert.Equal(busy.emptyTextColor, busy.slotPriorityText.Color);
        Assert.Equal(busy.emptyPanelColor, busy.placeholderImage.Color);
    }

    [Fact]
    public void The_list_stays_hidden_until_the_first_task_and_then_stays()
    {
        var (game, view) = Build();
        Assert.False(view.GameObject.ActiveSelf);

        var task = Queue(game, "A");
        Assert.True(view.GameObject.ActiveSelf);

        task.Complete();
        Assert.True(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_task_without_free_units_waits()
    {
        // With no unit in the fixture nobody can take the task, so it keeps the waiting text.
        var (game, view) = Build(withUnit: false);

        Queue(game, "A");

        var content = Listed(view)[0].TaskView!;
        Assert.True(content.GameObject.ActiveSelf);
        Assert.Equal("Waiting...", content.text!.Content);
    }

    [Fact]
    public void A_running_task_reads_en_route_until_its_stage_first_progresses_then_the_stage_name_and_icon()
    {
        var (game, view) = Build();
        var task = Queue(game, "A");
        var content = Listed(view)[0].TaskView!;
        Assert.Equal("En Route...", content.text!.Content);

        var looting = new ScriptedSubTask("Looting", new Sprite("icon:ProcessLooting"));
        // Starting the stage doesn't change the text yet; the first Progress call does.
        task.RunSubTask(looting);
        Assert.Equal("En Route...", content.text.Content);

        looting.Progress();
        Assert.Equal("Looting...", content.text.Content);
        Assert.Equal("icon:ProcessLooting", content.iconImage!.Sprite!.Name);
    }

    [Fact]
    public void A_view_made_over_a_running_queue_shows_the_current_stage_at_once()
    {
        // The parameterless Build isn't used, because the task and its stage must exist before the
        // view is set up.
        var game = new PopupsFixture();
        var task = Queue(game, "A");
        task.RunSubTask(new ScriptedSubTask("Working"));

        var view = Build(game);

        // Progress was never called, yet the stage is named: a stage already running at Setup is
        // shown directly, unlike one started under an existing view.
        Assert.Equal("Working...", Listed(view)[0].TaskView!.text!.Content);
        Assert.True(view.GameObject.ActiveSelf);
    }

    private static (PopupsFixture Game, TasksView View) Build(bool withUnit = true)
    {
        var game = new PopupsFixture(withUnit);
        return (game, Build(game));
    }

    /// <summary>
    /// Setup comes last, once the view hangs under a canvas, and it also picks up tasks that are
    /// already queued.
    /// </summary>
    private static TasksView Build(PopupsFixture game)
    {
        var canvas = game.Scene.CreateObject("Canvas").AddComponent<RectTransform>();
        canvas.GameObject.AddComponent<Canvas>();
        var view = HudTemplates.BuildTasks(canvas.CreateChild("Column"));
        view.Setup();
        return view;
    }

    private static ScriptedTask Queue(PopupsFixture game, string name)
    {
        // The first letter sets the place: A has code 65 and stands at X 195, B at 198, so
        // different letters stand 3 apart.
        var task = new ScriptedTask(game.Rubble(name, new Vector3(name[0] * 3f, 0f, 0f)));
        game.Tasks.AddTask(task);
        return task;
    }

    // The slots in the order they stand in the list.
    private static List<TaskSlot> Listed(TasksView view) =>
        view.Transform.Children.Select(c => c.GameObject.GetComponent<TaskSlot>()!).ToList();
}
