/*
 * Checks which presses the input manager reports as taps on the world. PresentationFixture
 * collects each OnClickRay ray in Taps, and the tests press, move and release a pointer, then
 * count or inspect those rays. What decides is the distance between press and release, measured
 * against a threshold that depends on the screen size, and whether the press landed on a button.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Presentation;

public class InputManagerTests
{
    /// <summary>
    /// The threshold on this screen is about 4.41 px, so 3 px apart is a tap and 5 px is not.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(5f, false)]
    public void A_press_and_release_a_few_pixels_apart_on_a_phone_screen_is_a_tap_only_within_the_threshold(float apart, bool isTap)
    {
        var game = new PresentationFixture(1080, 1920);
        var press = new Vector2(400f, 900f);

        game.Press(press);
        game.Release(press + new Vector2(0f, apart));

        Assert.Equal(isTap ? 1 : 0, game.Taps.Count);
    }

    [Fact]
    public void A_drag_that_comes_back_to_its_start_is_a_tap_through_the_press_point()
    {
        var game = new PresentationFixture();
        var press = new Vector2(300f, 700f);
        game.Press(press);
        game.MoveTo(press + new Vector2(250f, 0f));
        // The finger strayed 250 px but ends 2 px from its start, and only that last distance
        // counts.
        game.MoveTo(press + new Vector2(2f, 0f));
        // Taken just before the release, because the drag may have moved the camera since the
        // press.
        var expected = game.Scene.Camera.ScreenPointToRay(press);
        game.Release(press + new Vector2(2f, 0f));

        var tap = Assert.Single(game.Taps);
        Assert.Equal(expected.Direction, tap.Direction);
        Assert.True(Vector3.Distance(expected.Origin, tap.Origin) < 1e-3f, $"the ray starts at {tap.Origin}, not at the press point {expected.Origin}");
    }

    [Theory]
    [InlineData(300f, 300f)]
    [InlineData(1f, 1f)] // next to the screen corner, where a forgotten press position would sit
    public void A_press_on_a_button_never_taps_the_world(float x, float y)
    {
        var game = new PresentationFixture();
        var button = game.AddButton(new UiRect(0f, 0f, 600f, 600f));
        var clicks = 0;
        button.OnClick += () => clicks++;

        game.Press(new Vector2(x, y));
        game.Release(new Vector2(x, y));

        // The click proves that the press reached the button, so the missing tap is not just a
        // missed press.
        Assert.Equal(1, clicks);
        Assert.Empty(game.Taps);
    }

    [Fact]
    public void The_threshold_follows_a_resized_window()
    {
        var game = new PresentationFixture(1080, 1920);
        Assert.Equal(4.41f, game.Input.TapThreshold, 2);

        game.Scene.Screen.Resize(3000, 3000);
        game.Press(game.Centre);
        // 6 px is beyond the old 4.41, so this is a tap only if the threshold grew with the
        // window.
        game.Release(game.Centre + new Vector2(6f, 0f));

        Assert.Single(game.Taps);
    }
}
