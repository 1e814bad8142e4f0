/*
 * Tests where PopupPlacement puts a wanted rectangle, first against the screen edges alone and
 * then against HUD boxes. The second case needs a real frame: the placement reads its covered
 * boxes from the draw list, so the canvas is built and ticked before TakeCoveredFrom, and Place
 * comes last.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Popups;

public class PopupPlacementTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>A 300 × 200 popup wanted at a spot, and where it must end up: inside the 14-pixel safe margin.</summary>
    public static TheoryData<string, float, float, float, float> Edges => new()
    {
        { "off the top edge", 500f, -150f, 500f, 14.4f },
        { "off the left edge", -90f, 300f, 14.4f, 300f },
        { "off the right edge", 1200f, 300f, 1280f - 14.4f - 300f, 300f },
        { "off the bottom edge", 500f, 700f, 500f, 720f - 14.4f - 200f },
        { "off a corner", -500f, -500f, 14.4f, 14.4f },
        { "well inside", 400f, 250f, 400f, 250f },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void A_popup_past_an_edge_comes_back_inside_the_safe_area(string where, float x, float y, float expectedX, float expectedY)
    {
        // Nothing was taken as covered, so only the edges act. For x = 1200 the furthest allowed
        // left side is 1280 - 14.4 - 300 = 965.6.
        var placed = new PopupPlacement().Place(new UiRect(x, y, 300f, 200f), Screen);

        Assert.True(MathF.Abs(placed.X - expectedX) < 0.01f && MathF.Abs(placed.Y - expectedY) < 0.01f, $"{where}: {placed}");
    }

    [Fact]
    public void A_popup_over_the_hud_moves_the_shortest_way_clear_of_every_covered_box()
    {
        var placement = new PopupPlacement();
        var scene = new Scene();
        var canvas = scene.Ui.CreateCanvas("Hud", 0, Screen, 0f);
        var wallet = canvas.RectTransform.AddImage("Wallet", Color.White);
        wallet.RectTransform.Place(Vector2.Zero, new Vector2(0f, 0f), new Vector2(900f, 90f));
        var faint = canvas.RectTransform.AddImage("FaintSlot", Color.White.WithAlpha(0.1f));
        faint.RectTransform.Place(Vector2.Zero, new Vector2(0f, 100f), new Vector2(300f, 300f));
        scene.Tick(1f / 60f);
        placement.TakeCoveredFrom(scene.Ui.DrawList);

        var placed = placement.Place(new UiRect(100f, 20f, 300f, 200f), Screen);

        // The image with alpha 0.1 is not counted as covering, although the placed popup overlaps
        // it.
        Assert.Equal(new UiRect(0f, 0f, 900f, 90f), Assert.Single(placement.Covered));
        // The wallet ends at y = 90 and the popup lands at 96, a gap of 6. Moving down costs 76,
        // while clearing the wallet sideways would take 800 or more.
        Assert.Equal(new UiRect(100f, 96f, 300f, 200f), placed);
    }
}
