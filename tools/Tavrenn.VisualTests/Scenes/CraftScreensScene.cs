using Tavrenn.Engine;

namespace Tavrenn.VisualTests;

/// <summary>
/// The shipped game on a new game with one of the craft screens open over it: every building with a
/// price the wallet cannot pay, the small screen of a tool, or the unit upgrades, all over the level's
/// own buildings and tools managers and the shipped craft files.
/// </summary>
public static class CraftScreensScene
{
    public enum Shown
    {
        Buildings,
        SmallTool,
        Upgrades,
    }

    public static void Build(Scene scene, Shown shown)
    {
        var data = Path.Combine(Path.GetTempPath(), "tavrenn-craft-scene-" + Guid.NewGuid().ToString("N"));
        var result = GameBoot.Boot(scene, new GameBootOptions
        {
            ContentDirectory = ContentLocator.Find() ?? throw new InvalidOperationException("no content folder"),
            DataDirectory = data,
            NewGame = true,
        });
        if (!result.Succeeded)
        {
            throw new InvalidOperationException(result.Report.Format());
        }

        result.Level!.GameObject.AddComponent(new Opener { shown = shown });
    }

    /// <summary>Opens the chosen screen once the level has set up, with a wallet that pays some prices and not others.</summary>
    private sealed class Opener : Component
    {
        public Shown shown;
        private int frames;

        protected override void Update()
        {
            if (++frames != 3)
            {
                return;
            }

            var mediator = Mediator.Of(this)!;
            var wallet = mediator.Get<PlayerDB>()!.resources;
            wallet[ResourceType.Wood] = 5;
            wallet[ResourceType.Brick] = 2;
            wallet[ResourceType.Egg] = 6;
            var screens = mediator.Get<ScreensManager>()!;
            var buildings = mediator.Get<BuildingsManager>()!;
            switch (shown)
            {
                case Shown.Buildings:
                    screens.OpenCraftScreen(buildings, BuildingType.Workbench);
                    break;
                case Shown.SmallTool:
                    var tools = mediator.Get<ToolsManager>()!;
                    tools.OpenToolDraft(ToolType.Hammer);
                    screens.OpenCraftScreenSmall(tools, ToolType.Hammer);
                    break;
                case Shown.Upgrades:
                    mediator.Get<UnitsUpgradeManager>()!.SetMaxUpgradeLevel(3);
                    screens.OpenUpgradeUnitsScreen();
                    break;
            }
        }
    }
}
