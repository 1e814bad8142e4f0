using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Crafting;

/// <summary>
/// The small yard booted through the real boot, with buildings and tools managers over a few
/// configurations of the test's own: the Bedroom, the Workbench (its second level waits for the
/// Bedroom's second), the Gym; the Hammer, the Axe and the Crowbar.
/// </summary>
internal sealed class CraftGame : IDisposable
{
    public const string Stand = "Level/Yard/Rubble";

    private readonly TempDirectory data;

    private CraftGame(TempDirectory data, TestGame game, TestBuildingsManager buildings, TestToolsManager tools)
    {
        this.data = data;
        Game = game;
        Buildings = buildings;
        Tools = tools;
    }

    public TestGame Game { get; }

    public TestBuildingsManager Buildings { get; }

    public TestToolsManager Tools { get; }

    public ScreensManager Screens => Game.Get<ScreensManager>();

    public GameScreen Hud => Screens.GameScreen!;

    public static CraftGame Start()
    {
        var data = new TempDirectory();
        TestBuildingsManager? buildings = null;
        TestToolsManager? tools = null;
        var level = TestLevel.Small("10-small-yard.json").BeforeFirstFrame(game =>
        {
            buildings = game.Level.GameObject.AddComponent<TestBuildingsManager>();
            tools = game.Level.GameObject.AddComponent<TestToolsManager>();
            var stand = game.Object<Transform>(Stand);
            buildings.Add(BuildingType.Bedroom, Bedroom(), stand);
            buildings.Add(BuildingType.Workbench, Workbench(), stand);
            buildings.Add(BuildingType.Gym, Gym(), stand);
            tools.Add(ToolType.Hammer, Tool("Hammer", ToolType.Hammer, (ResourceType.Wood, 2)), stand);
            tools.Add(ToolType.Axe, Tool("Axe", ToolType.Axe, (ResourceType.Wood, 3), (ResourceType.Scrap, 1)), stand);
            tools.Add(ToolType.Crowbar, Tool("Crowbar", ToolType.Crowbar, (ResourceType.Scrap, 2)), stand);
        }).SavingIn(data.Path);
        var started = level.Start();
        return new CraftGame(data, started, buildings!, tools!);
    }

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The log's errors and warnings, without the registry's notes that the stand-in managers replaced
    /// the level's own (the level adds its real buildings and tools managers first).
    /// </summary>
    public string Errors() => string.Join(
        Environment.NewLine,
        Game.Errors().Split(Environment.NewLine).Where(line => !line.StartsWith("already exist", StringComparison.Ordinal) && line.Length > 0));

    public void Give(ResourceType kind, int amount) => Game.PlayerDB.resources[kind] = Game.Wallet(kind) + amount;

    /// <summary>Presses a main-screen button and waits for the screen it opens to have grown in.</summary>
    public T Open<T>(CraftScreenButton button)
        where T : ScreenBase
    {
        // A button shown this frame is laid out at the end of it.
        Game.Frames(1);
        Game.Press(button.button!);
        return Shown<T>();
    }

    /// <summary>The newest open screen of a kind once its opening has finished.</summary>
    public T Shown<T>()
        where T : ScreenBase
    {
        Game.RunUntil(() => Screens.CurrentScreens.OfType<T>().Any(s => s.IsShown), 3f, typeof(T).Name + " opens");
        Game.Seconds(0.5f);
        return Screens.CurrentScreens.OfType<T>().Last(s => s.IsShown);
    }

    /// <summary>Presses a button after a frame, so that one shown by the last change is laid out.</summary>
    public void Press(Button button)
    {
        Game.Frames(1);
        Game.Press(button);
    }

    private static BuildingCraftConfig Bedroom() => new()
    {
        BuildingType = BuildingType.Bedroom,
        name = "Bedroom",
        icon = new Sprite("icon:ProcessUnits"),
        upgradeParams =
        [
            new UpgradeParam
            {
                craftEffect = new UnitsMaxAmountCraftEffect { ValuesPattern = new ValueStatUpgradePattern { DefaultValue = 1f, UpgradeDeltas = [1f, 1f, 2f] } },
                descriptionData = new UpgradeDescriptionData { mainDescription = "Beds: {0}", additionalDescription = "(+{0})" },
            },
        ],
        pricesData =
        [
            Price((ResourceType.Wood, 5)),
            Price((ResourceType.Wood, 7), (ResourceType.Brick, 2)),
            Price((ResourceType.Scrap, 4)),
        ],
    };

    private static BuildingCraftConfig Workbench()
    {
        var second = Price((ResourceType.Wood, 6));
        second.conditionsData.Add(new BuildingRequiredCondition { buildingType = BuildingType.Bedroom, targetLevel = 2 });
        return new BuildingCraftConfig
        {
            BuildingType = BuildingType.Workbench,
            name = "Workbench",
            pricesData = [Price((ResourceType.Wood, 3)), second],
        };
    }

    private static BuildingCraftConfig Gym() => new()
    {
        BuildingType = BuildingType.Gym,
        name = "Gym",
        pricesData = [Price((ResourceType.Brick, 4)), Price((ResourceType.Brick, 6))],
    };

    private static ToolCraftConfig Tool(string name, ToolType kind, params (ResourceType Kind, int Amount)[] price) => new()
    {
        ToolType = kind,
        name = name,
        icon = new Sprite("icon:" + GameIcons.ToolIconName(kind)),
        pricesData = [Price(price)],
    };

    private static PriceData Price(params (ResourceType Kind, int Amount)[] entries)
    {
        var price = new PriceData();
        foreach (var (kind, amount) in entries)
        {
            price.resourcesData.Add(kind, amount);
        }

        return price;
    }
}
