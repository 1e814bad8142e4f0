/*
 * Checks on the shipped level that the camera's focus keeps to the open sectors and that this
 * limit still lets the view reach what stands at their edge. Each test starts a new game saving
 * into its own temporary folder and uses the car barrier on the main street as its goal. Unlocking
 * the street's sector widens the open ground. DragTowards pans by pointer, while the glide test
 * calls Focus and then projects the barrier's box onto the screen.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Presentation;

/// <summary>The shipped level's camera: its focus stays over the open sectors, which grow as each one opens.</summary>
public class OpenGroundCameraTests
{
    private const string MainStreet = "Level/MainStreet";
    private const string CarBarrier = "Level/MainStreet/CarBarrier";

    [Fact]
    public void A_drag_towards_a_locked_sector_stops_at_the_open_ground_and_goes_on_once_the_sector_opens()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        var camera = game.Get<CameraManager>();
        var barrier = game.Object<Transform>(CarBarrier).Position;

        DragTowards(game, barrier);
        var yardOnly = camera.GetFocusPosition();
        // The drag aims at the barrier in the street, yet the focus may not pass Z 12 while that
        // sector is locked.
        Assert.True(yardOnly.Z <= 12.001f, $"the focus left the yard for the locked street: {yardOnly}");

        game.Object<Sector>(MainStreet).Unlock(isImmediate: true);
        game.Frames(1);
        // One drag is limited by the screen's size, so it takes several to get far up the street.
        for (var i = 0; i < 4; i++)
        {
            DragTowards(game, barrier);
        }

        Assert.True(camera.GetFocusPosition().Z > 20f, $"the open street is out of reach: focus {camera.GetFocusPosition()}");
        Assert.True(camera.OpenGround.Contains(camera.GetFocusPosition()));
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(20f)]
    public void At_every_zoom_a_glide_to_the_object_at_the_edge_of_the_open_ground_brings_it_fully_into_view(float size)
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        var camera = game.Get<CameraManager>();
        game.Object<Sector>(MainStreet).Unlock(isImmediate: true);
        // Set before the glide, so the view arrives at the zoom under test.
        camera.MainVirtualCamera.OrthographicSize = size;
        var barrier = game.Object<Transform>(CarBarrier);

        game.Scene.RunOnLoop(() => camera.Focus(barrier.Position).Forget(game.Scene.Log));
        game.Seconds(1.5f);

        var box = barrier.GameObject.GetComponentInChildren<BoxCollider>()!.Bounds;
        var screen = game.Scene.Screen.Size;
        // All eight corners of the collider's box must be on screen, as the centre alone could be
        // visible with a side cut off.
        foreach (var corner in Corners(box))
        {
            var point = game.Scene.Camera.WorldToScreenPoint(corner);
            Assert.True(point.X >= 0f && point.Y >= 0f && point.X <= screen.X && point.Y <= screen.Y, $"at size {size} the barrier's corner {corner} is off screen at {point}");
        }
    }

    /// <summary>
    /// Yields the eight combinations of the box's least and greatest X, Y and Z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Bounds box)
    {
        foreach (var x in new[] { box.Min.X, box.Max.X })
        {
            foreach (var y in new[] { box.Min.Y, box.Max.Y })
            {
                foreach (var z in new[] { box.Min.Z, box.Max.Z })
                {
                    yield return new Vector3(x, y, z);
                }
            }
        }
    }

    // A drag from the middle of the screen that would put the world point there.
    private static void DragTowards(TestGame game, Vector3 world)
    {
        var centre = game.Scene.Screen.Size * 0.5f;
        var at = game.Scene.Camera.WorldToScreenPoint(world);
        // The drag's end mirrors the world point about the centre: with the centre at (540, 960)
        // and the point at (700, 400), the finger goes to (380, 1520) and pulls the point to the
        // middle. Clamping keeps the finger on the screen, so a distant point comes only part of
        // the way.
        var to = Vector2.Clamp(centre - (new Vector2(at.X, at.Y) - centre), Vector2.Zero, game.Scene.Screen.Size - Vector2.One);
        // Press, move and release need frames of their own, or the game would see no drag between
        // them.
        game.Scene.Input.SetPointer(0, centre, true);
        game.Frames(1);
        game.Scene.Input.SetPointer(0, to, true);
        game.Frames(1);
        game.Scene.Input.SetPointer(0, to, false);
        game.Frames(2);
    }
}
