using Tavrenn.Engine;

namespace Tavrenn.VisualTests;

/// <summary>
/// The shipped game on a new game with one of the craft screens open over it: every building with a
/// price the wallet cannot pay, the small screen of a tool, or the unit upgrades. Where the level has
/// no craft managers of its own, managers over a few configurations made here stand behind the screens.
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

        var level = result.Level!.GameObject;
        var mediator = Mediator.Of(scene)!;
        if (mediator.Get<CreatingManagerAbstract<BuildingType>>() is null)
        {
            var stand = level.Transform.Find("Yard")!;
            var buildings = level.AddComponent<TestBuildingsManager>();
            buildings.Add(BuildingType.Storage, Building(BuildingType.Storage, "Storage", "icon:ProcessInvest", "Holds: {0}", (ResourceType.Wood, 6), (ResourceType.Brick, 4)), stand);
            buildings.Add(BuildingType.Bedroom, Building(BuildingType.Bedroom, "Bedroom", "icon:ProcessUnits", "Beds: {0}", (ResourceType.Wood, 8), (ResourceType.Brick, 3)), stand);
            buildings.Add(BuildingType.Workbench, Building(BuildingType.Workbench, "Workbench", "icon:ToolHammer", "Tools: {0}", (ResourceType.Wood, 3)), stand);
            buildings.Add(BuildingType.HenFarm, Building(BuildingType.HenFarm, "Hen farm", "icon:" + ResourceTemplates.NameOf(ResourceType.Egg), "Hens: {0}", (ResourceType.Wood, 10), (ResourceType.Scrap, 2)), stand);
        }

        if (mediator.Get<CreatingManagerAbstract<ToolType>>() is null)
        {
            var stand = level.Transform.Find("Yard")!;
            var tools = level.AddComponent<TestToolsManager>();
            tools.Add(ToolType.Hammer, Tool(ToolType.Hammer, "Hammer", (ResourceType.Wood, 4)), stand);
            tools.Add(ToolType.Axe, Tool(ToolType.Axe, "Axe", (ResourceType.Wood, 6), (ResourceType.Scrap, 2)), stand);
            tools.OpenDraft(ToolType.Hammer);
        }

        level.AddComponent(new Opener { shown = shown });
    }

    private static BuildingCraftConfig Building(BuildingType kind, string name, string icon, string description, params (ResourceType Kind, int Amount)[] price)
    {
        var config = new BuildingCraftConfig
        {
            BuildingType = kind,
            name = name,
            icon = new Sprite(icon),
            upgradeParams =
            [
                new UpgradeParam
                {
                    craftEffect = new EmptyCraftEffect { WithDummyDescription = true, ValuesPattern = new ValueStatUpgradePattern { DefaultValue = 2f, UpgradeDeltas = [1f, 2f] } },
                    descriptionData = new UpgradeDescriptionData { mainDescription = description, additionalDescription = "(+{0})" },
                },
            ],
        };
        config.pricesData.Add(Price(price));
        config.pricesData.Add(Price(price));
        return config;
    }

    private static ToolCraftConfig Tool(ToolType kind, string name, params (ResourceType Kind, int Amount)[] price)
    {
        var config = new ToolCraftConfig { ToolType = kind, name = name, icon = new Sprite("icon:" + GameIcons.ToolIconName(kind)) };
        config.pricesData.Add(Price(price));
        return config;
    }

    private static PriceData Price((ResourceType Kind, int Amount)[] entries)
    {
        var price = new PriceData();
        foreach (var (kind, amount) in entries)
        {
            price.resourcesData.Add(kind, amount);
        }

        return price;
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
            wallet[ResourceType.Brick] = 3;
            wallet[ResourceType.Egg] = 6;
            var screens = mediator.Get<ScreensManager>()!;
            var buildings = mediator.Get<CreatingManagerAbstract<BuildingType>>()!;
            switch (shown)
            {
                case Shown.Buildings:
                    screens.OpenCraftScreen(buildings, BuildingType.Workbench);
                    break;
                case Shown.SmallTool:
                    screens.OpenCraftScreenSmall(mediator.Get<CreatingManagerAbstract<ToolType>>()!, ToolType.Hammer);
                    break;
                case Shown.Upgrades:
                    mediator.Get<UnitsUpgradeManager>()!.SetMaxUpgradeLevel(3);
                    screens.OpenUpgradeUnitsScreen();
                    break;
            }
        }
    }
}
