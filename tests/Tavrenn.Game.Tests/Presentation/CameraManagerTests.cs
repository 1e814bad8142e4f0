/*
 * Drives the camera manager with scripted fingers, wheel and glides on a bare floor, and checks
 * where the view ends up. PresentationFixture starts each game at size 12 with no bounds box, and
 * a test that needs other settings edits them through designCamera before the start. Pointer
 * helpers run a frame per step, so the camera has reacted by the time they return. Glides are
 * started with RunOnLoop and then need frames to advance. The focus position and Size tell whether
 * the main view moved or zoomed.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Presentation;

public class CameraManagerTests
{
    /// <summary>
    /// On the 1080 by 1920 screen the centre is (540, 960), so a zoom about the centre instead of
    /// the pointer would shift the ground under this point.
    /// </summary>
    private static readonly Vector2 OffCentre = new(800f, 500f);

    [Fact]
    public void A_drag_keeps_the_ground_point_under_the_finger()
    {
        var game = new PresentationFixture();
        var from = new Vector2(300f, 1200f);
        var to = new Vector2(700f, 600f);
        // Taken before the press, while the view has not moved yet.
        var grabbed = game.GroundUnder(from);

        game.Press(from);
        game.MoveTo(to);

        AssertNear(grabbed, game.GroundUnder(to));
        Assert.True(game.Camera.HasInput);
        game.Release(to);
        Assert.False(game.Camera.HasInput);
    }

    [Fact]
    public void A_drag_that_starts_on_the_user_interface_does_not_move_the_view()
    {
        var game = new PresentationFixture();
        game.AddButton(new UiRect(0f, 0f, 500f, 500f));
        var before = game.Camera.GetFocusPosition();

        game.Press(new Vector2(250f, 250f));
        game.MoveTo(new Vector2(250f, 900f));
        // The finger has left the button by now, but the drag still belongs to the interface
        // because it was pressed there.
        game.MoveTo(new Vector2(900f, 1500f));
        game.Release(new Vector2(900f, 1500f));

        Assert.Equal(before, game.Camera.GetFocusPosition());
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer()
    {
        var game = new PresentationFixture();
        var under = game.GroundUnder(OffCentre);

        game.Scroll(OffCentre, 2f);

        // Two notches take the size from 12 to 10.
        Assert.Equal(10f, game.Camera.Size, 3);
        AssertNear(under, game.GroundUnder(OffCentre));
    }

    [Fact]
    public void The_wheel_at_the_smallest_size_neither_zooms_nor_moves_the_target()
    {
        // This edit runs after the fixture has set 12, so the game starts at the minimum size.
        var game = new PresentationFixture(designCamera: c => c["startSize"] = (float)c["minSize"]!);
        var before = game.Camera.GetFocusPosition();

        game.Scroll(OffCentre, 3f);

        Assert.Equal(game.Camera.minSize, game.Camera.Size);
        Assert.Equal(before, game.Camera.GetFocusPosition());
    }

    [Theory]
    [InlineData(16f, false)] // the zoom shrinks until the ground in view fits the box
    [InlineData(4f, true)] // fitting would need a size below the minimum: the minimum holds
    public void A_box_narrower_than_the_view_shrinks_the_zoom_but_not_below_the_minimum(float boxWidth, bool stopsAtMinimum)
    {
        var game = new PresentationFixture(designCamera: c =>
        {
            // Without yaw the view's sides run along the box's axes, so its half width can be
            // compared with the box's directly.
            c["yaw"] = 0f;
            c["startSize"] = 20f;
            // The depth of 400 leaves the width as the only side that limits the view.
            c["boundsSize"] = new JsonArray(boxWidth, 0f, 400f);
        });

        var half = game.Camera.MainView.VisibleHalfExtents();
        if (stopsAtMinimum)
        {
            Assert.Equal(game.Camera.minSize, game.Camera.Size);
            // The view is wider than the box here, so no focus fits and the camera stays on the
            // box's middle.
            Assert.Equal(0f, game.Camera.GetFocusPosition().X);
        }
        else
        {
            Assert.True(game.Camera.Size < 20f && game.Camera.Size > game.Camera.minSize, $"size {game.Camera.Size}");
            Assert.Equal(boxWidth / 2f, half.X, 2);
            // The orthographic size is half the view's height, so a half width of 8 at an aspect
            // of 1080 / 1920 gives 8 / 0.5625, about 14.22.
            Assert.Equal(8f / (1080f / 1920f), game.Camera.Size, 2);
        }
    }

    [Fact]
    public void Panning_stops_where_the_ground_in_view_meets_the_edge_of_the_box()
    {
        var game = new PresentationFixture(designCamera: c => c["boundsSize"] = new JsonArray(80f, 0f, 80f));

        // Two long drags push the view the same way, since one alone may not reach the edge.
        game.Drag(new Vector2(100f, 100f), new Vector2(1000f, 1800f));
        game.Drag(new Vector2(100f, 100f), new Vector2(1000f, 1800f));

        var screen = game.Scene.Screen.Size;
        foreach (var corner in new[] { Vector2.Zero, new Vector2(screen.X, 0f), new Vector2(0f, screen.Y), screen })
        {
            var ground = game.GroundUnder(corner);
            // The box is 80 wide around zero, so its edges lie at 40 either way, with 0.01 for
            // rounding.
            Assert.InRange(ground.X, -40.01f, 40.01f);
            Assert.InRange(ground.Z, -40.01f, 40.01f);
        }

        var half = game.Camera.MainView.VisibleHalfExtents();
        var target = game.Camera.GetFocusPosition();
        // A view that never moved would pass the corner checks too, so it must also stand within
        // 0.1 of an edge on at least one axis.
        Assert.True(MathF.Abs(target.X) + half.X > 39.9f || MathF.Abs(target.Z) + half.Y > 39.9f, "the view should stand at an edge");
    }

    [Theory]
    [InlineData(100f, 0.5f)]
    [InlineData(10f, 0.22f)]
    public void A_glide_lasts_by_its_distance_and_locks_input_until_it_ends(float glideDistance, float seconds)
    {
        var game = new PresentationFixture();
        var goal = game.Camera.GetFocusPosition() + new Vector3(glideDistance, 0f, 0f);

        game.Scene.RunOnLoop(() => game.Camera.Focus(goal).Forget(game.Scene.Log));
        var frames = 0;
        // The glide must land exactly on the goal, and the limit of 120 frames ends the loop if it
        // never does.
        while (game.Camera.GetFocusPosition() != goal && frames < 120)
        {
            game.Frames(1);
            frames++;
        }

        // The last argument is a tolerance of one step, so the measured time may be a frame off.
        Assert.Equal(seconds, (frames + 1) * TestLevel.Step, TestLevel.Step);
        // The lock outlasts the arrival a little: it still holds on the frame the goal is reached
        // and is gone within three more.
        Assert.True(game.Camera.IsFocusProcess);
        game.Frames(3);
        Assert.False(game.Camera.IsFocusProcess);
    }

    [Fact]
    public void Drags_during_a_glide_are_ignored()
    {
        var game = new PresentationFixture();
        var goal = new Vector3(20f, 0f, 0f);
        game.Scene.RunOnLoop(() => game.Camera.Focus(goal).Forget(game.Scene.Log));

        game.Press(new Vector2(200f, 200f));
        game.MoveTo(new Vector2(900f, 1700f));
        // Enough frames for the glide to finish, so a drag that had leaked in would show as a
        // focus beside the goal.
        game.Frames(40);

        Assert.Equal(goal, game.Camera.GetFocusPosition());
    }

    [Fact]
    public void A_newer_glide_takes_over_and_input_returns_only_after_it()
    {
        var game = new PresentationFixture();
        game.Scene.RunOnLoop(() => game.Camera.Focus(new Vector3(100f, 0f, 0f)).Forget(game.Scene.Log));
        // A glide of this length takes half a second, so the first one is still under way when the
        // second starts.
        game.Frames(10);
        var second = new Vector3(-5f, 0f, 30f);
        game.Scene.RunOnLoop(() => game.Camera.Focus(second).Forget(game.Scene.Log));

        game.Frames(40);

        Assert.Equal(second, game.Camera.GetFocusPosition());
        // The glide that was replaced must not leave the input locked once the newer one has
        // ended.
        Assert.False(game.Camera.IsFocusProcess);
    }

    [Fact]
    public void During_a_dialog_close_up_drags_and_pinches_are_ignored_and_afterwards_they_work_again()
    {
        var game = new PresentationFixture();
        var speaker = game.Scene.CreateObject("Speaker").Transform;
        speaker.Position = new Vector3(6f, 0f, 3f);
        var before = game.Camera.GetFocusPosition();

        game.Camera.ActivateDialogCamera(speaker);
        game.Drag(new Vector2(200f, 200f), new Vector2(900f, 1700f));
        Pinch(game, spreadFrom: 200f, spreadTo: 700f);

        Assert.Same(game.Camera.DialogVirtualCamera, game.Scene.Camera.LiveCamera);
        Assert.Equal(before, game.Camera.GetFocusPosition());
        // The size is still the fixture's 12, so the pinch was ignored as well as the drag.
        Assert.Equal(12f, game.Camera.Size);

        game.Camera.DeactivateDialogCamera();
        // The same gestures as before, which shows that it was the close-up that held them back.
        game.Drag(new Vector2(200f, 200f), new Vector2(900f, 1700f));
        Pinch(game, spreadFrom: 200f, spreadTo: 700f);

        Assert.Same(game.Camera.MainVirtualCamera, game.Scene.Camera.LiveCamera);
        Assert.NotEqual(before, game.Camera.GetFocusPosition());
        // Spreading by 500 px on a 1920 px high screen takes off about 500 / 1920 × 10 = 2.6,
        // unless the minimum size stops it sooner.
        Assert.True(game.Camera.Size < 12f);
    }

    [Fact]
    public void A_pinch_changes_nothing_on_the_frame_its_fingers_land()
    {
        var game = new PresentationFixture();
        // The fingers land 300 px apart, which only gives the next frame a spread to compare with.
        game.Scene.Input.SetPointer(1, new Vector2(400f, 900f), true);
        game.Scene.Input.SetPointer(2, new Vector2(700f, 900f), true);
        game.Frames(1);
        Assert.Equal(12f, game.Camera.Size);

        game.Scene.Input.SetPointer(1, new Vector2(300f, 900f), true);
        game.Scene.Input.SetPointer(2, new Vector2(800f, 900f), true);
        game.Frames(1);

        // Spread by 200 px on a 1920 px high screen: the size drops by 200 / 1920 × the zoom speed.
        Assert.Equal(12f - (200f / 1920f * 10f), game.Camera.Size, 3);
    }

    [Fact]
    public void Group_framing_leaves_out_marked_members_and_hands_the_view_back()
    {
        var game = new PresentationFixture();
        var near = game.Scene.CreateObject("Near").Transform;
        near.Position = new Vector3(10f, 0f, 10f);
        var far = game.Scene.CreateObject("Far").Transform;
        far.Position = new Vector3(300f, 0f, 300f);
        // The marker alone keeps this object out; framed with the other, it would stretch the
        // group across some 290 units on both axes.
        far.GameObject.AddComponent<TargetGroupIgnore>();

        game.Camera.FocusTargetGroupCamera(new[] { near, far });
        game.Frames(1);

        Assert.Equal(new[] { near }, game.Camera.GroupVirtualCamera.Members);
        Assert.Same(game.Camera.GroupVirtualCamera, game.Scene.Camera.LiveCamera);
        // Framing a group does not count as a glide, so it does not set the focus lock.
        Assert.False(game.Camera.IsFocusProcess);

        game.Camera.UnfocusTargetGroupCamera();
        game.Frames(1);
        Assert.Same(game.Camera.MainVirtualCamera, game.Scene.Camera.LiveCamera);
        Assert.Empty(game.Camera.GroupVirtualCamera.Members);
    }

    /// <summary>
    /// Places pointers 1 and 2 level with the screen centre and equally far from it, so their
    /// midpoint stays put and only the spread changes. The landing frame sets the starting spread,
    /// the second frame zooms, and the third lets the camera see both fingers gone before the next
    /// gesture.
    /// </summary>
    private static void Pinch(PresentationFixture game, float spreadFrom, float spreadTo)
    {
        var centre = game.Centre;
        game.Scene.Input.SetPointer(1, centre - new Vector2(spreadFrom / 2f, 0f), true);
        game.Scene.Input.SetPointer(2, centre + new Vector2(spreadFrom / 2f, 0f), true);
        game.Frames(1);
        game.Scene.Input.SetPointer(1, centre - new Vector2(spreadTo / 2f, 0f), true);
        game.Scene.Input.SetPointer(2, centre + new Vector2(spreadTo / 2f, 0f), true);
        game.Frames(1);
        game.Scene.Input.RemovePointer(1);
        game.Scene.Input.RemovePointer(2);
        game.Frames(1);
    }

    /// <summary>
    /// Allows 0.01 units, because going from screen to ground and back rounds.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
