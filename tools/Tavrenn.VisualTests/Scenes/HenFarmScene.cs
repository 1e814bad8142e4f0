using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.VisualTests;

/// <summary>
/// The shipped yard as the camp loop leaves it (its kept save), with the hen farm raised to its top
/// level: three hens roaming, eggs lying on the ground, the survivors gathering them, the camera on the farm.
/// The save brings the opening's dialog line back; it is put away as a player would, so nothing covers the farm.
/// </summary>
public static class HenFarmScene
{
    private const string FarmPath = "HenFarm";

    public static void Build(Scene scene)
    {
        var content = ContentLocator.Find() ?? throw new InvalidOperationException("no content folder");
        var data = Path.Combine(Path.GetTempPath(), "tavrenn-hen-farm-scene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, ProjectData.FileName), FarmAtTopLevel());
        var result = GameBoot.Boot(scene, new GameBootOptions { ContentDirectory = content, DataDirectory = data });
        if (!result.Succeeded)
        {
            throw new InvalidOperationException(result.Report.Format());
        }

        var level = result.Level!.GameObject;
        var farm = level.Transform.Find("Yard")?.Find(FarmPath)?.Position ?? throw new InvalidOperationException("the level has no " + FarmPath);
        var camera = level.Transform.Find("Camera")!;
        camera.Find("CameraTarget")!.Position = farm;
        camera.GameObject.GetComponent<CameraManager>()!.startSize = 6f;
        level.AddComponent(new EggsLaid(farm));
    }

    /// <summary>The camp loop's save with the hen farm's level (kind 15 in the save) at 3.</summary>
    public static string FarmAtTopLevel()
    {
        var save = KeptSave();
        var text = File.ReadAllText(save);
        const string farmAtOne = "{\"key\":15,\"value\":1}";
        return text.Contains(farmAtOne, StringComparison.Ordinal)
            ? text.Replace(farmAtOne, "{\"key\":15,\"value\":3}", StringComparison.Ordinal)
            : throw new InvalidOperationException("the kept save no longer has the hen farm at level 1: " + save);
    }

    /// <summary>The camp loop's recorded save, found up the tree from the tool.</summary>
    public static string KeptSave()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "tests", "Tavrenn.Game.Tests", "Fixtures", "saves", "main-street-cleared.wsls");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The camp loop's kept save was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>A few eggs around the farm a little before the picture, as if the hens had been at it a while; the survivors come for them.</summary>
    private sealed class EggsLaid(Vector3 farm) : Component
    {
        private const int LookedAtFrame = 30;
        private const int LaidAtFrame = 200;

        private int frames;

        protected override void Update()
        {
            // The dialog line the save's tutorial opens with, dismissed as Escape would; its close-up
            // moved the view, so the view is brought back onto the farm as a player would drag it.
            Mediator.Of(this)?.Get<ScreensManager>()?.TrySkipStory();
            if (++frames == LookedAtFrame && Mediator.Of(this)?.Get<CameraManager>() is { } camera)
            {
                camera.CameraTarget.Position = farm;
                camera.ZoomAtCentre(camera.Size - 6f);
            }

            if (frames != LaidAtFrame)
            {
                return;
            }

            var items = Mediator.Of(this)!.Get<InteractiveResourcesManager>()!;
            foreach (var offset in new[] { new Vector3(1.5f, 0f, -2f), new Vector3(-2f, 0f, -1.5f), new Vector3(2.6f, 0f, -0.6f), new Vector3(0.2f, 0f, -2.8f) })
            {
                items.SpawnInteractiveResource(ResourceType.Egg, farm + offset, string.Empty, false);
            }
        }
    }
}
