using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>
/// The player's view in a frame: the input manager and the camera manager reading a finger that
/// drags back and forth, taps, and the wheel, with the camera box enforced after every step and the
/// main screen on the canvas.
/// </summary>
[MemoryDiagnoser]
public class PlayerViewBenchmarks
{
    private Scene scene = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene(seed: 1);
        scene.Screen.Resize(1280, 720);
        var root = scene.CreateObject("Level");
        root.AddComponent<Mediator>();
        var configs = root.AddComponent<ConfigsManager>();
        configs.Assign(new ConfigSet { new ScreensConfig { ScreensTemplates = new[] { GameScreen.CreateTemplate() } } });
        scene.CreateObject("MainCanvas", root.Transform).AddComponent<MainCanvas>();
        var cameraObject = scene.CreateObject("Camera", root.Transform);
        cameraObject.SetActive(false);
        var camera = cameraObject.AddComponent<CameraManager>();
        camera.boundsSize = new Vector3(120f, 0f, 90f);
        cameraObject.SetActive(true);
        var input = root.AddComponent<InputManager>();
        var screens = root.AddComponent<ScreensManager>();
        input.Setup();
        screens.Setup();
        for (var i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        var phase = frame % 60;
        var x = 300f + (phase * 10f);
        scene.Input.SetPointer(0, new Vector2(x, 360f), phase < 50);
        if (phase == 55)
        {
            scene.Input.AddScroll((frame / 60) % 2 == 0 ? 1f : -1f);
        }

        scene.Tick(1f / 60f);
    }
}
