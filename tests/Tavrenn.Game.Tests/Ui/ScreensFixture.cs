using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Ui;

/// <summary>A bare floor booted on a phone-sized screen, the screens opened under the main canvas; a test may name the screen templates the content gives.</summary>
internal sealed class ScreensFixture
{
    /// <param name="templates">The names of the screen templates the content lists; the shipped list unless given.</param>
    public ScreensFixture(params string[] templates)
    {
        var level = TestLevel.Small("10-bare-floor.json").Screen(1080, 1920);
        if (templates.Length > 0)
        {
            level.Config<ScreensConfig>(config => config["ScreensTemplates"] = new JsonArray(templates.Select(name => (JsonNode)name).ToArray()));
        }

        Game = level.Start();
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public MainCanvas Canvas => Game.Get<MainCanvas>();

    public InputManager Input => Game.Get<InputManager>();

    public ScreensManager Screens => Game.Get<ScreensManager>();

    public void Frames(int count) => Game.Frames(count);

    public void Seconds(float seconds) => Game.Seconds(seconds);
}
