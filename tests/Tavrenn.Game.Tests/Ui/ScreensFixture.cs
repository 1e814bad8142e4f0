using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Ui;

/// <summary>A level root with the registry, the configuration holder, the main canvas and the screens manager, set up.</summary>
internal sealed class ScreensFixture
{

    public ScreensFixture(params Prefab[] templates)
    {
        Scene = new Scene(seed: 5);
        Scene.Screen.Resize(1080, 1920);
        var root = Scene.CreateObject("Level");
        root.AddComponent<Mediator>();
        var configs = root.AddComponent<ConfigsManager>();
        configs.Assign(new ConfigSet
        {
            new ScreensConfig
            {
                ScreensTemplates = templates.Length > 0 ? templates : new[]
                {
                    GameScreen.CreateTemplate(),
                    NewBlueprintScreen.CreateTemplate(),
                    SectorUnlockScreen.CreateTemplate(),
                },
            },
        });
        Canvas = Scene.CreateObject("MainCanvas", root.Transform).AddComponent<MainCanvas>();
        Input = root.AddComponent<InputManager>();
        Screens = root.AddComponent<ScreensManager>();
        Input.Setup();
        Screens.Setup();
        Frames(1);
    }

    public Scene Scene { get; }

    public MainCanvas Canvas { get; }

    public InputManager Input { get; }

    public ScreensManager Screens { get; }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(TestLevel.Step);
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / TestLevel.Step));
}
