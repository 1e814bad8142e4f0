/*
 * Checks that the wallet takes the counter's place in the top bar while the counter is inactive
 * and makes room once it is active. A frame follows each switch, because the layout moves the
 * boxes only then.
 */
using Tavrenn.Engine;
using Tavrenn.Game.Tests.Popups;

namespace Tavrenn.Game.Tests.Hud;

public class TopBarTests
{
    [Fact]
    public void The_wallet_starts_at_the_edge_while_the_counter_is_hidden_and_moves_over_once_it_shows()
    {
        var game = new PopupsFixture();
        var canvas = game.Scene.CreateObject("Canvas").AddComponent<RectTransform>();
        canvas.GameObject.AddComponent<Canvas>();
        var (counter, wallet) = HudTemplates.BuildTopBar(canvas.CreateChild("TopBar"));
        var counterRect = RectTransform.Of(counter.GameObject);
        var walletRect = RectTransform.Of(wallet.GameObject);

        counter.GameObject.SetActive(false);
        game.Frames(1);
        var edge = walletRect.AnchoredPosition.X;

        counter.GameObject.SetActive(true);
        game.Frames(1);

        Assert.Equal(edge, counterRect.AnchoredPosition.X, 3);
        // At least the counter's full width is required, so spacing between the two is allowed.
        Assert.True(walletRect.AnchoredPosition.X >= edge + counterRect.SizeDelta.X);
    }
}
