/*
 * Checks what the game shows while the mouse rests on the world without a click. Both tests start
 * the shipped level, turn a world position near the plank pile into a screen point and put pointer
 * 0 there through Hover. They then read the outlined object from the scene's rendering and the
 * name label from the game screen.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Popups;

public class WorldHoverTests
{
    private const string PlankPile = "Level/Yard/PlankPile";

    [Fact]
    public void The_mouse_over_a_tappable_object_outlines_it_and_names_it_beside_the_pointer()
    {
        var game = TestLevel.Shipped().Start();
        var pile = game.Object<Transform>(PlankPile);
        var point = ScreenPoint(game, pile.Position + new Vector3(0f, ScenarioSteps.TapHeight, 0f));

        Hover(game, point, down: false);

        Assert.Same(pile.GameObject, game.Scene.Rendering.Hovered);
        var label = game.Get<ScreensManager>().GameScreen!.hoverLabel!;
        Assert.Equal("Plank pile", label.ShownName);
        var pill = label.pill!.ScreenRect;
        // Screen Y grows downwards, so a larger Y means below the pointer.
        Assert.True(pill.X >= point.X && pill.Y >= point.Y, $"the name at {pill} starts right of and below the pointer at {point}");
        // A raycast at the label's own centre must hit nothing, or the label would count as
        // interface under the pointer.
        Assert.Null(game.Scene.Ui.Raycast(pill.Center));
        // An overlap with a popup box fails only when it is over 1 px both ways, so boxes that
        // merely touch pass.
        Assert.DoesNotContain(game.Get<InteractionsPopupsManager>().Placement.Covered, box => box.Intersect(pill) is { Width: > 1f, Height: > 1f });
    }

    public static TheoryData<string> NothingHovered => new()
    {
        "the button held: a drag pans the view",
        "the pointer over the wallet",
        "the pointer over open ground",
    };

    [Theory]
    [MemberData(nameof(NothingHovered))]
    public void Nothing_is_hovered_while_dragging_over_the_interface_or_over_bare_ground(string what)
    {
        var game = TestLevel.Shipped().Start();
        var pile = game.Object<Transform>(PlankPile);
        var onPile = ScreenPoint(game, pile.Position + new Vector3(0f, ScenarioSteps.TapHeight, 0f));
        // The pile is hovered first, so the checks at the end show that an existing outline and
        // label are cleared.
        Hover(game, onPile, down: false);
        var wallet = game.Get<ScreensManager>().GameScreen!.resourcesWallet!.GetComponent<RectTransform>()!.ScreenRect;

        var (point, down) = what switch
        {
            "the button held: a drag pans the view" => (onPile, true),
            "the pointer over the wallet" => (new Vector2(30f, 40f), false),
            _ => (ScreenPoint(game, pile.Position + new Vector3(3f, 0f, -3f)), false),
        };
        // The pointer position for this case is fixed, so a wallet without height would leave
        // nothing there to hover.
        Assert.True(what != "the pointer over the wallet" || wallet.Height > 0f);
        Hover(game, point, down);

        Assert.Null(game.Scene.Rendering.Hovered);
        Assert.False(game.Get<ScreensManager>().GameScreen!.hoverLabel!.IsShown, what);
    }

    private static void Hover(TestGame game, Vector2 point, bool down)
    {
        game.Scene.Input.SetPointer(0, point, down);
        game.Frames(2);
    }

    private static Vector2 ScreenPoint(TestGame game, Vector3 world)
    {
        var screen = game.Scene.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
