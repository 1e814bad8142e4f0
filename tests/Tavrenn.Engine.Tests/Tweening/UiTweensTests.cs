/*
 * Checks the tween methods of the UI components: alpha of a CanvasGroup, fill and colour of an
 * Image, and anchored position of a RectTransform. They run side by side on one canvas in steps of
 * 0.1 s, so a linear tween of 1 s is half done after five frames and finished after ten.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class UiTweensTests
{
    [Fact]
    public void Fade_fill_slide_and_colour_reach_their_middle_and_end_values()
    {
        var scene = new Scene();
        var canvas = scene.Ui.CreateCanvas("Screen", 0, new Vector2(1920, 1080), 0.5f);
        var root = canvas.GetComponent<RectTransform>()!;
        var panel = root.CreateChild("Panel");
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var image = panel.AddImage("Bar", Color.White);
        // The start values are set before the first frame, since a tween reads its start only when
        // it begins to play.
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        group.Alpha = 1f;
        panel.AnchoredPosition = Vector2.Zero;

        group.DoFade(0f, 1f).SetEase(Ease.Linear);
        image.DoFillAmount(1f, 1f).SetEase(Ease.Linear);
        panel.DoAnchorPos(new Vector2(100, -40), 1f).SetEase(Ease.Linear);
        image.DoColor(Color.Black, 1f).SetEase(Ease.Linear);

        scene.Frames(5, 0.1f);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(0.5f, image.FillAmount, 3);
        Assert.Equal(new Vector2(50, -20), panel.AnchoredPosition);
        Assert.Equal(0.5f, image.Color.R, 3);

        scene.Frames(5, 0.1f);
        // The end values are compared without a tolerance, unlike most of the middle ones.
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(new Vector2(100, -40), panel.AnchoredPosition);
        Assert.Equal(Color.Black, image.Color);
    }

    /// <summary>
    /// The fade is given no link by hand, so the kill must come from the one DoFade sets.
    /// IsComplete stays false, which tells this ending from a fade that ran out.
    /// </summary>
    [Fact]
    public void Destroying_a_widget_kills_its_tweens()
    {
        var scene = new Scene();
        var canvas = scene.Ui.CreateCanvas("Screen", 0, new Vector2(1920, 1080), 0.5f);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var tween = group.DoFade(0f, 2f);

        scene.Frames(2);
        scene.Destroy(canvas.GameObject);
        scene.Frames(2);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }
}
