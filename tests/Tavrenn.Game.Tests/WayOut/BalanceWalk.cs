using System.Text;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.WayOut;

/// <summary>
/// A wallet walked along the level's numbers without playing: what each object yields and asks, what
/// each craft level costs and needs, what an expedition brings at the least. It starts from a booted
/// game's record and never changes the game; a step that cannot be paid or whose condition is unmet
/// throws <see cref="BalanceFailure"/> naming the step and the wallet.
/// </summary>
internal sealed class BalanceWalk
{
    /// <summary>More expeditions than this for one price means the zone cannot pay it in any sensible play.</summary>
    private const int ExpeditionsForOnePrice = 20;

    private readonly TestGame game;
    private readonly bool buysAsSoonAsItCan;
    private readonly bool toolsFirst;
    private readonly Dictionary<ResourceType, int> wallet = new();
    private readonly Dictionary<ToolType, int> tools = new();
    private readonly Dictionary<BuildingType, int> buildings = new();
    private readonly HashSet<ToolType> blueprints = new();
    private readonly CraftConfigs configs;
    private readonly HazardZone zone;
    private readonly StringBuilder log = new();
    private string step = "the start";

    public BalanceWalk(TestGame game, bool buysAsSoonAsItCan, bool toolsFirst)
    {
        this.game = game;
        this.buysAsSoonAsItCan = buysAsSoonAsItCan;
        this.toolsFirst = toolsFirst;
        foreach (var (kind, amount) in game.PlayerDB.resources)
        {
            wallet[kind] = amount;
        }

        foreach (var (kind, level) in game.PlayerDB.toolItemsLevels)
        {
            tools[kind] = level;
        }

        foreach (var (kind, level) in game.PlayerDB.buildingItemsLevels)
        {
            buildings[kind] = level;
        }

        blueprints.UnionWith(game.Get<ToolsManager>().OpenedToolsDrafts);
        configs = game.Get<CraftConfigs>();
        zone = game.Object<HazardZone>(WayOutScenario.Zone);
        Units = game.Get<UnitsManager>().UnitsAmount;
        Note(game.PlayerDB.addedTasksAmount > 0 ? "the save" : "a new game");
    }

    public int Units { get; private set; }

    public int FittedParts { get; private set; }

    /// <summary>Each step with the wallet after it, for a failure's message.</summary>
    public string Log => log.ToString();

    public int Tool(ToolType kind) => tools.GetValueOrDefault(kind);

    public void Take(string what, Action<BalanceWalk> action)
    {
        step = what;
        action(this);
        Note(what);
        if (buysAsSoonAsItCan)
        {
            BuyWhatTheWalletCovers();
        }
    }

    /// <summary>Orders objects that yield nothing: their price and conditions only.</summary>
    public BalanceWalk Clear(params string[] paths)
    {
        foreach (var path in paths)
        {
            var blocker = game.Object<Blocker>(path);
            Require(blocker.requiredConditionsData, path);
            if (blocker.WorkingToolType is not (ToolType.Hand or ToolType.Unknown) && Tool(blocker.WorkingToolType) < 1)
            {
                throw Failure($"{path} is worked with the {blocker.WorkingToolType}, which is not made");
            }

            Spend(blocker.requiredResourcesData, path);
        }

        return this;
    }

    /// <summary>Orders loot objects: their price and conditions, then everything they hold comes home.</summary>
    public BalanceWalk Loot(params string[] paths)
    {
        foreach (var path in paths)
        {
            Clear(path);
            foreach (var (kind, amount) in game.Object<ResourcesContainerAbstract>(path).containResourcesData)
            {
                wallet[kind] = wallet.GetValueOrDefault(kind) + amount;
            }
        }

        return this;
    }

    /// <summary>Orders toolboxes: their price and conditions, then the tool's blueprint is found.</summary>
    public BalanceWalk Toolbox(params string[] paths)
    {
        foreach (var path in paths)
        {
            Clear(path);
            blueprints.Add(game.Object<Toolbox>(path).toolType);
        }

        return this;
    }

    public BalanceWalk Make(ToolType kind, int level)
    {
        var config = configs.Tools.Values.Single(c => c.ToolType == kind);
        var bench = game.Scene.FindObjectsOfType<ToolsCreator>(includeInactive: true).Single(creator => creator.ToolsConfigs.Contains(config)).GetComponentInParent<Building>();
        if (bench is not null && buildings.GetValueOrDefault(bench.BuildingType) < 1)
        {
            throw Failure($"the {kind} is made at the {bench.BuildingType}, which is not built");
        }

        Buy(config, level, () => tools[kind] = level, tools.GetValueOrDefault(kind));
        return this;
    }

    public BalanceWalk Build(BuildingType kind, int level)
    {
        Buy(configs.Buildings.Values.Single(c => c.BuildingType == kind), level, () => buildings[kind] = level, buildings.GetValueOrDefault(kind));
        return this;
    }

    /// <summary>
    /// A step the way out can do without: taken as the scenario takes it, except by a walk that buys as
    /// soon as it can, which takes it only when the wallet covers the level by then.
    /// </summary>
    public BalanceWalk IfCovered(BuildingType kind, int level, Action then)
    {
        var price = configs.Buildings.Values.Single(c => c.BuildingType == kind).GetPriceData(level - 1)!;
        if (!buysAsSoonAsItCan || buildings.GetValueOrDefault(kind) >= level || (Met(price.conditionsData) && Covers(price.resourcesData)))
        {
            then();
        }

        return this;
    }

    /// <summary>A survivor joins: only while the Bedroom's level makes room for them.</summary>
    public BalanceWalk Join(int units)
    {
        var effect = configs.Buildings.Values.Single(c => c.BuildingType == BuildingType.Bedroom).UpgradeParams.Select(p => p.craftEffect).OfType<UnitsMaxAmountCraftEffect>().Single();
        var room = (int)effect.ValuesPattern.GetStatValue(buildings.GetValueOrDefault(BuildingType.Bedroom));
        if (units > room)
        {
            throw Failure($"{units} survivors, but the Bedroom makes room for {room}");
        }

        Units = units;
        return this;
    }

    /// <summary>An expedition brings the least of each range for its group.</summary>
    public BalanceWalk Expedition(int units)
    {
        if (Tool(ToolType.HazardKit) < 1)
        {
            throw Failure("an expedition without a hazard kit");
        }

        var group = Math.Min(units, zone.MaxExpeditionUnitsAmount);
        foreach (var range in zone.GetHazardResourcesDataForUnitsAmount(group))
        {
            wallet[range.resourceType] = wallet.GetValueOrDefault(range.resourceType) + range.minAmount;
        }

        log.Append("  (an expedition of ").Append(group).Append(')').AppendLine();
        return this;
    }

    public BalanceWalk Fit(params string[] parts)
    {
        foreach (var part in parts)
        {
            Clear(part);
            FittedParts++;
        }

        return this;
    }

    /// <summary>
    /// Every craft level a player may still add after the way out. What the hazard zone brings is paid
    /// with expeditions as needed; a level asking for what nothing renews is bought only if the wallet holds it.
    /// </summary>
    public void BuyEveryOptionalLevel()
    {
        step = "every optional level";
        foreach (var config in AllConfigs())
        {
            for (var level = Level(config) + 1; level <= config.LevelsAmount; level++)
            {
                var price = config.GetPriceData(level - 1)!;
                if (!price.resourcesData.Keys.All(Renewable) && !Covers(price.resourcesData))
                {
                    break;
                }

                step = $"{config.Name} level {level}";
                BuyConfig(config, level);
                Note(step);
            }
        }
    }

    private void BuyWhatTheWalletCovers()
    {
        for (var bought = true; bought;)
        {
            bought = false;
            foreach (var config in AllConfigs())
            {
                var level = Level(config) + 1;
                if (config.GetPriceData(level - 1) is { } price && Met(price.conditionsData) && Covers(price.resourcesData) && BenchBuilt(config) && BlueprintFound(config))
                {
                    step = $"{config.Name} level {level}, bought as soon as the wallet covered it";
                    BuyConfig(config, level);
                    Note(step);
                    bought = true;
                }
            }
        }
    }

    private IEnumerable<CraftItemConfig> AllConfigs() => toolsFirst
        ? configs.Tools.Values.Cast<CraftItemConfig>().Concat(configs.Buildings.Values)
        : configs.Buildings.Values.Cast<CraftItemConfig>().Concat(configs.Tools.Values);

    private int Level(CraftItemConfig config) => config switch
    {
        BuildingCraftConfig building => buildings.GetValueOrDefault(building.BuildingType),
        ToolCraftConfig tool => tools.GetValueOrDefault(tool.ToolType),
        _ => 0,
    };

    private void BuyConfig(CraftItemConfig config, int level)
    {
        switch (config)
        {
            case BuildingCraftConfig building:
                Build(building.BuildingType, level);
                break;
            case ToolCraftConfig tool:
                Make(tool.ToolType, level);
                break;
        }
    }

    private bool BlueprintFound(CraftItemConfig config) => config is not ToolCraftConfig tool || blueprints.Contains(tool.ToolType) || Tool(tool.ToolType) > 0;

    private bool BenchBuilt(CraftItemConfig config) =>
        config is not ToolCraftConfig
        || game.Scene.FindObjectsOfType<ToolsCreator>(includeInactive: true).Single(creator => creator.ToolsConfigs.Contains(config)).GetComponentInParent<Building>() is not { } bench
        || buildings.GetValueOrDefault(bench.BuildingType) >= 1;

    /// <summary>Pays a level unless it is reached already (bought earlier, when the wallet covered it).</summary>
    private void Buy(CraftItemConfig config, int level, Action reach, int current)
    {
        if (current >= level)
        {
            return;
        }

        if (current != level - 1)
        {
            throw Failure($"{config.Name} level {level} before level {level - 1}");
        }

        var price = config.GetPriceData(level - 1) ?? throw Failure($"{config.Name} has no level {level}");
        Require(price.conditionsData, $"{config.Name} level {level}");
        Spend(price.resourcesData, $"{config.Name} level {level}");
        reach();
    }

    private void Require(IEnumerable<IRequiredCondition> conditions, string what)
    {
        foreach (var condition in conditions)
        {
            if (!Met([condition]))
            {
                throw Failure($"{what} asks for {Describe(condition)}");
            }
        }
    }

    private bool Met(IEnumerable<IRequiredCondition> conditions) => conditions.All(condition => condition switch
    {
        ToolRequiredCondition tool => Tool(tool.toolType) >= tool.targetLevel,
        BuildingRequiredCondition building => buildings.GetValueOrDefault(building.buildingType) >= building.targetLevel,
        MinUnitsRequiredCondition units => Units >= units.minUnitsAmount,
        _ => throw Failure($"a condition the walk does not know: {condition.GetType().Name}"),
    });

    private static string Describe(IRequiredCondition condition) => condition switch
    {
        ToolRequiredCondition tool => $"the {tool.toolType} at level {tool.targetLevel}",
        BuildingRequiredCondition building => $"the {building.buildingType} at level {building.targetLevel}",
        MinUnitsRequiredCondition units => $"{units.minUnitsAmount} survivors",
        _ => condition.GetType().Name,
    };

    private bool Covers(IEnumerable<KeyValuePair<ResourceType, int>> price) => price.All(entry => wallet.GetValueOrDefault(entry.Key) >= entry.Value);

    /// <summary>What the hazard zone brings again and again, once a kit lets units in.</summary>
    private bool Renewable(ResourceType kind) => zone.GetHazardResourcesDataForUnitsAmount(1).Any(range => range.resourceType == kind && range.minAmount > 0);

    private void Spend(IEnumerable<KeyValuePair<ResourceType, int>> price, string what)
    {
        foreach (var (kind, amount) in price)
        {
            for (var trips = 0; wallet.GetValueOrDefault(kind) < amount; trips++)
            {
                if (Tool(ToolType.HazardKit) < 1 || !Renewable(kind) || trips == ExpeditionsForOnePrice)
                {
                    throw Failure($"{what} costs {amount} {kind}, the wallet holds {wallet.GetValueOrDefault(kind)}");
                }

                Expedition(Units);
            }

            wallet[kind] -= amount;
        }
    }

    private void Note(string what) =>
        log.Append(what).Append(": ").AppendJoin(", ", wallet.Where(e => e.Value != 0).OrderBy(e => e.Key).Select(e => $"{e.Key} {e.Value}")).AppendLine();

    private BalanceFailure Failure(string why) => new($"{step}: {why}\n{log}");
}
