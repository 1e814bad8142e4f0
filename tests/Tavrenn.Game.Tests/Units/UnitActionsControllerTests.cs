/*
 * Checks how a UnitActionsController runs a list of actions, replaces it and cancels it. The
 * constructor hooks three of the controller's events to the same journal the ManualActions write
 * to, so a test compares calls and events as one ordered list. Completing an action by hand is
 * what moves the controller on.
 */
using System.Numerics;

namespace Tavrenn.Game.Tests.Units;

public sealed class UnitActionsControllerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with an empty journal and
    /// its own unit.
    /// </summary>
    private readonly List<string> journal = new();
    private readonly UnitActionsController controller;

    public UnitActionsControllerTests()
    {
        var unit = new UnitsFixture().LooseUnit(Vector3.Zero);
        controller = unit.ActionsController;
        controller.OnStartUnitActions += _ => journal.Add("start");
        controller.OnCompleteUnitActions += _ => journal.Add("complete");
        controller.OnCancelUnitActions += _ => journal.Add("cancelled");
    }

    [Fact]
    public void ActionsRunOneAfterAnotherAndTheListEndsWithEveryActionReset()
    {
        var first = new ManualAction("a", journal);
        var second = new ManualAction("b", journal);
        controller.AssignActions(new List<IUnitAction> { first, second });

        // The start event follows the first Run, so its listeners find an action already running.
        Assert.Equal(new[] { "run a", "start" }, journal);
        first.Complete();
        Assert.Equal(1, controller.Index);
        second.Complete();

        // Resets wait until the last action completes, then go through the list in order, before
        // the complete event.
        Assert.Equal(new[] { "run a", "start", "run b", "reset a", "reset b", "complete" }, journal);
        Assert.Null(controller.CurrentUnitActions);
        Assert.Equal(0, controller.Index);
    }

    [Fact]
    public void AListOfInstantActionsEndsInsideTheAssigningCallBeforeTheStartEvent()
    {
        controller.AssignActions(new List<IUnitAction> { new ManualAction("a", journal, true), new ManualAction("b", journal, true) });

        // Completion arrives inside Run, so the whole list runs, resets and completes before the
        // assigning call gets to its start event.
        Assert.Equal(new[] { "run a", "run b", "reset a", "reset b", "complete", "start" }, journal);
        Assert.Null(controller.CurrentUnitActions);
    }

    [Fact]
    public void AnActionOfAReplacedListKeepsRunningButAdvancesNothing()
    {
        var old = new ManualAction("old", journal);
        controller.AssignActions(new List<IUnitAction> { old, new ManualAction("never", journal) });
        var fresh = new ManualAction("new", journal);
        controller.AssignActions(new List<IUnitAction> { fresh });
        journal.Clear();

        // A controller still listening to the replaced action would move Index to 1 here.
        old.Complete();

        Assert.Empty(journal);
        Assert.Equal(0, controller.Index);
        Assert.Same(fresh, controller.CurrentUnitActions![0]);
    }

    [Fact]
    public void AnIdleListStartsNoTaskAndTheActionItReplacedCannotAdvanceIt()
    {
        var task = new ManualAction("task", journal);
        controller.AssignActions(new List<IUnitAction> { task });
        var idle = new ManualAction("idle", journal);
        var idleNext = new ManualAction("idle-next", journal);
        journal.Clear();

        controller.AssignIdleActions(new List<IUnitAction> { idle, idleNext });
        task.Complete();

        // No start event and no cancel or reset of the replaced task is recorded, and its late
        // completion does not start idle-next.
        Assert.Equal(new[] { "run idle" }, journal);
        Assert.True(controller.IsIdle);
        Assert.Equal(0, controller.Index);
        controller.AssignActions(new List<IUnitAction> { new ManualAction("work", journal) });
        Assert.False(controller.IsIdle);
    }

    [Fact]
    public void CancellingAFreeUnitOnlyTellsSo()
    {
        controller.CancelActions();

        Assert.Equal(new[] { "cancelled" }, journal);
        Assert.Null(controller.CurrentUnitActions);
    }

    [Fact]
    public void CancellingStopsTheRunningActionAndResetsTheWholeList()
    {
        var running = new ManualAction("a", journal);
        controller.AssignActions(new List<IUnitAction> { running, new ManualAction("b", journal) });
        journal.Clear();

        controller.CancelActions();
        // A completion arriving after the cancel must not start b, which is reset even though it
        // never ran.
        running.Complete();

        Assert.Equal(new[] { "cancelled", "cancel a", "reset a", "reset b" }, journal);
        Assert.Null(controller.CurrentUnitActions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AskingToCancelOnlyAsksTheRunningAction(bool cancelable)
    {
        controller.AssignActions(new List<IUnitAction> { new ManualAction("a", journal, canCancel: cancelable) });

        // The answer is the action's own CanCancel; even a yes leaves the list assigned, since
        // stopping it is the work of CancelActions.
        Assert.Equal(cancelable, controller.TryCancelCurrentActions());
        Assert.NotNull(controller.CurrentUnitActions);
    }
}
