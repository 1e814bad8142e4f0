/*
 * Checks that objects in a sector still under fog can be neither tapped nor seen in the frame
 * snapshot, and that both change once the sector opens. Main Street is opened first through
 * OpenAtOnce while the garage stays locked, then the garage is opened the same way and the same
 * fuel cans are tried again. AssertTapLandsOn backs up the negative half by showing that the tap
 * really pointed at the cans.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Playthrough;

public sealed class FoggedSectorTapTests
{
    private const string Garage = "Level/Garage";
    private const string FuelCans = Garage + "/FuelCans";

    // The garage is held by a door that follows the car barrier: it tries to lock the garage before
    // the garage's objects are awake, so nothing but the sector itself keeps them shut.
    [Fact]
    public void The_garage_fuel_cans_take_no_tap_under_the_fog_and_take_it_once_the_garage_opens()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        OpenAtOnce(game, YardStory.MainStreet);
        var cans = game.Object<SimpleResourcesContainer>(FuelCans);
        var tasks = game.Get<UnitsTasksManager>();

        Assert.True(game.Object<Sector>(Garage).IsLock);
        Assert.False(cans.CanTap, "the fogged fuel cans say they can be tapped");
        Assert.All(game.Object<Sector>(Garage).Interactables.OfType<ITappable>(), tappable => Assert.False(tappable.CanTap));

        game.Tap(FuelCans);
        AssertTapLandsOn(game, FuelCans);
        game.Seconds(0.5f);

        Assert.Empty(game.Popups<InteractionRequestPopup>());
        // Running and queued tasks are both searched, since an order waiting for a free survivor
        // would show up only in the queue.
        Assert.Empty(tasks.CurrentTasks.Concat(tasks.NextTasks));

        OpenAtOnce(game, Garage);
        game.Run(ScenarioSteps.Tap(FuelCans), ScenarioSteps.Seconds(0.5f));
        var request = Assert.Single(game.Popups<InteractionRequestPopup>());
        Assert.Equal(cans.DisplayName, request.headerText!.Content);
        game.Run(ScenarioSteps.PressRequest(), ScenarioSteps.Seconds(0.5f));

        // The cans stop being available for a task once one has claimed them, so false here means
        // that the order went through.
        Assert.False(tasks.IsAvailableObjectForTask(cans), "the request put no task on the fuel cans");
        Assert.Equal(string.Empty, game.Errors());
    }

    [Fact]
    public void The_frame_snapshot_lists_no_fogged_object_and_lists_the_garage_once_it_opens()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        OpenAtOnce(game, YardStory.MainStreet);
        game.Tap(FuelCans);
        game.Seconds(0.5f);
        var name = game.Object<SimpleResourcesContainer>(FuelCans).DisplayName;
        var recorder = new FrameSnapshotRecorder();
        var snapshot = new FrameSnapshot();

        recorder.Record(game.Scene, snapshot);
        Assert.DoesNotContain(snapshot.Objects, shown => shown.Name == name);

        OpenAtOnce(game, Garage);
        // The same recorder and snapshot are used again, so this also covers a snapshot that is
        // refilled after the sector's state has changed.
        recorder.Record(game.Scene, snapshot);

        Assert.Contains(snapshot.Objects, shown => shown.Name == name && !shown.IsCovered);
    }

    private static void OpenAtOnce(TestGame game, string path)
    {
        var sector = game.Object<Sector>(path);
        // The sector is unlocked directly instead of by playing up to it, and its fog object is
        // switched off by hand; a sector without a fog region skips that step. The half second
        // lets the change reach the sector's objects before the caller looks at them.
        sector.Unlock(isImmediate: true);
        sector.fogRegion?.GameObject.SetActive(false);
        game.Seconds(0.5f);
    }

    // Without this the first tap could miss the cans off screen, or under the interface, and prove nothing.
    private static void AssertTapLandsOn(TestGame game, string path)
    {
        var target = game.Object<Transform>(path);
        // The point is raised by ScenarioSteps.TapHeight above the object's origin before it is
        // projected onto the screen.
        var screen = game.Scene.Camera.WorldToScreenPoint(target.Position + new Vector3(0f, ScenarioSteps.TapHeight, 0f));
        var point = new Vector2(screen.X, screen.Y);
        var size = game.Scene.Screen.Size;
        Assert.True(point.X > 0f && point.Y > 0f && point.X < size.X && point.Y < size.Y, $"the fuel cans stand off the screen at {point}");
        // A null result means that no interface element lies at this point to catch the tap.
        Assert.Null(game.Scene.Ui.Raycast(point));
    }
}
