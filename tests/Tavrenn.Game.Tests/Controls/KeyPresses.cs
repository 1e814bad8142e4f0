using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Controls;

/// <summary>Keys going down and up through the engine's input, a frame each, as a keyboard sends them.</summary>
internal sealed class KeyPresses(TestGame game)
{
    public void Press(Key key)
    {
        game.Scene.Input.SetKey(key, true);
        game.Frames(1);
        game.Scene.Input.SetKey(key, false);
        game.Frames(1);
    }

    public void Hold(Key key, float seconds)
    {
        game.Scene.Input.SetKey(key, true);
        game.Seconds(seconds);
        game.Scene.Input.SetKey(key, false);
        game.Frames(1);
    }
}
