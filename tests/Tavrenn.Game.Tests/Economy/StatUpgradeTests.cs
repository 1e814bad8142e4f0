/*
 * Checks unit upgrades from the bare arithmetic up to the effect on units. The two pattern classes
 * turn a level into a value; UnitsUpgradeManager adds prices, the level limit and saved levels,
 * and pushes results into the units registered with AddUnit. Most manager tests boot the game with
 * the small configuration from Config, so their numbers don't depend on the shipped file.
 * RecordingUnit stands at the receiving end and keeps what was pushed.
 */
using System.Text.Json.Nodes;

namespace Tavrenn.Game.Tests.Economy;

/// <summary>Stat patterns, upgrade prices and limits, and the values pushed into units.</summary>
public sealed class StatUpgradeTests
{
    /// <summary>
    /// The value is the default plus the steps taken so far, and the increase is the step that
    /// comes next. Past the end of the list the last step repeats: level 3 gives 1 + 2 + 2 = 5, so
    /// 5 + 5 = 10.
    /// </summary>
    [Theory]
    [InlineData(0, 5f, 0f, 1f)]
    [InlineData(1, 6f, 1f, 2f)]
    [InlineData(2, 8f, 3f, 2f)]
    [InlineData(3, 10f, 5f, 2f)]
    public void The_value_pattern_adds_absolute_steps_and_reuses_the_last(int level, float value, float upgraded, float increase)
    {
        var pattern = new ValueStatUpgradePattern { DefaultValue = 5f, UpgradeDeltas = [1f, 2f] };

        Assert.Equal(value, pattern.GetStatValue(level), 5);
        Assert.Equal(upgraded, pattern.GetUpgradedValue(level), 5);
        Assert.Equal(increase, pattern.GetIncreaseValue(level), 5);
    }

    /// <summary>
    /// Fractions are added to 1, not compounded: level 3 gives 1 + 0.1 + 0.2 + 0.2 = 1.5, and 3.5 ×
    /// 1.5 = 5.25. The increase is in units of the stat, so a step of 0.2 shows as 0.2 × 3.5 = 0.7.
    /// </summary>
    [Theory]
    [InlineData(0, 3.5f, 1f, 0.35f)]
    [InlineData(1, 3.85f, 1.1f, 0.7f)]
    [InlineData(2, 4.55f, 1.3f, 0.7f)]
    [InlineData(3, 5.25f, 1.5f, 0.7f)]
    public void The_multiplier_pattern_grows_by_fractions_of_the_default(int level, float value, float factor, float increase)
    {
        var pattern = new MultiplierStatUpgradePattern { DefaultValue = 3.5f, UpgradeMultiplierDeltas = [0.1f, 0.2f] };

        Assert.Equal(value, pattern.GetStatValue(level), 4);
        Assert.Equal(factor, pattern.GetUpgradedValue(level), 5);
        Assert.Equal(increase, pattern.GetIncreaseValue(level), 5);
    }

    /// <summary>
    /// Starting at 10 with a coefficient of 1.5 the prices run 10, 15, 22.5 and 33.75, and the
    /// fraction is dropped. A free first step changes level 0 only; later prices don't shift down.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 10, 15, 22, 33 })]
    [InlineData(true, new[] { 0, 15, 22, 33 })]
    public void The_price_grows_by_the_coefficient_per_level_and_the_first_step_may_be_free(bool firstFree, int[] eggsPerLevel)
    {
        using var economy = new EconomyFixture(Config(firstFree));
        for (var level = 0; level < eggsPerLevel.Length; level++)
        {
            // The level is written straight into the player record, so the price can be read
            // without paying for earlier steps or raising the limit.
            economy.PlayerDB.unitsStatsUpgradesLevels[UnitStatType.Capacity] = level;

            var price = economy.Upgrades.GetUpgradePrice(UnitStatType.Capacity);

            if (eggsPerLevel[level] == 0)
            {
                // Free means no entry at all, not an entry of zero eggs.
                Assert.Empty(price);
            }
            else
            {
                Assert.Equal([KeyValuePair.Create(ResourceType.Egg, eggsPerLevel[level])], price);
            }
        }
    }

    /// <summary>
    /// A step is allowed while level + 1 is below the limit: with 3, levels 0 and 1 may rise and 2
    /// may not. A limit of 0 or 1 therefore allows nothing, and a level already beyond the limit,
    /// such as 5, is simply refused.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(3, 5, false)]
    public void A_stat_can_rise_only_below_the_last_reachable_level(int maxLevel, int level, bool canUpgrade)
    {
        using var economy = new EconomyFixture(Config(firstFree: true));
        economy.PlayerDB.unitsStatsUpgradesLevels[UnitStatType.Speed] = level;

        economy.Upgrades.SetMaxUpgradeLevel(maxLevel);

        Assert.Equal(canUpgrade, economy.Upgrades.CanUpgradeStat(UnitStatType.Speed));
    }

    [Fact]
    public void Set_up_adds_level_zero_for_each_configured_stat_and_keeps_saved_levels()
    {
        // The save holds Capacity only and is written before boot, so set-up has to fill in the
        // two missing stats without resetting the 2.
        using var economy = new EconomyFixture(Config(firstFree: false), saved => saved.unitsStatsUpgradesLevels[UnitStatType.Capacity] = 2);

        Assert.Equal(0, economy.Upgrades.GetStatLevel(UnitStatType.Speed));
        Assert.Equal(0, economy.Upgrades.GetStatLevel(UnitStatType.WorkingSpeed));
        Assert.Equal(2, economy.Upgrades.GetStatLevel(UnitStatType.Capacity));
        Assert.True(economy.Upgrades.HasAnyUpgrade());
    }

    [Fact]
    public void Units_walk_at_the_normal_animation_rate_at_level_zero()
    {
        using var economy = new EconomyFixture(Config(firstFree: true));
        var unit = new RecordingUnit();

        economy.Upgrades.AddUnit(unit);

        // AddUnit pushes the current values at once, with no upgrade needed: speed 3.5 with factor
        // 1, working speed as a factor, and capacity as a whole number.
        Assert.Equal((3.5f, 1f), unit.Movement);
        Assert.Equal(1f, unit.WorkingSpeed);
        Assert.Equal(3, unit.Capacity);
    }

    [Fact]
    public void An_upgrade_pays_eggs_from_wallet_and_pile_and_reaches_every_unit()
    {
        using var economy = new EconomyFixture(Config(firstFree: false));
        // The eggs are loaded before the storage is added because its set-up builds the pile from
        // the wallet, here 30 items.
        economy.LoadAmount(ResourceType.Egg, 30);
        economy.AddStorage(default, ResourceType.Egg);
        economy.Frames(1);
        economy.Upgrades.SetMaxUpgradeLevel(3);
        var first = new RecordingUnit();
        var second = new RecordingUnit();
        economy.Upgrades.AddUnit(first);
        economy.Upgrades.AddUnit(second);
        var completed = new List<UnitStatType>();
        economy.Upgrades.OnCompleteUpgrade += completed.Add;
        // Joining has already pushed the speed, so the count is taken now and compared after the
        // upgrade.
        var speedPushes = first.MovementUpdates;

        economy.Upgrades.UpgradeStat(UnitStatType.Capacity);

        // The step costs 10, taken from the wallet and from the visible pile alike, so both go
        // from 30 to 20.
        Assert.Equal(20, economy.Wallet[ResourceType.Egg]);
        Assert.Equal(20, economy.Part(ResourceType.Egg).ActiveResources.Count);
        Assert.Equal(1, economy.Upgrades.GetStatLevel(UnitStatType.Capacity));
        Assert.Equal([UnitStatType.Capacity], completed);
        Assert.Equal(4, first.Capacity);
        Assert.Equal(4, second.Capacity);
        // Only the upgraded stat is sent out; a Capacity step must not push movement again.
        Assert.Equal(speedPushes, first.MovementUpdates);
    }

    [Fact]
    public void A_unit_joining_after_two_capacity_upgrades_gets_the_upgraded_capacity_at_once()
    {
        using var economy = new EconomyFixture(Config(firstFree: true));
        economy.LoadAmount(ResourceType.Egg, 100);
        economy.AddStorage(default, ResourceType.Egg);
        // A limit of 3 allows just the two steps taken below. The unit joins after them, so it
        // gets no push from the upgrades and depends on AddUnit alone.
        economy.Upgrades.SetMaxUpgradeLevel(3);

        economy.Upgrades.UpgradeStat(UnitStatType.Capacity);
        economy.Upgrades.UpgradeStat(UnitStatType.Capacity);
        var joined = new RecordingUnit();
        economy.Upgrades.AddUnit(joined);

        // Default 3, steps +1 and +2; the first step was free, the second cost 15 eggs.
        Assert.Equal(6, joined.Capacity);
        Assert.Equal(85, economy.Wallet[ResourceType.Egg]);
    }

    /// <summary>
    /// The cases separate the two conditions: a limit of 1 blocks the stats even with 100 eggs, 14
    /// eggs miss the price by one, 15 meet it exactly, and a free step is available with an empty
    /// wallet.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 100, false)]
    [InlineData(3, 1, 14, false)]
    [InlineData(3, 1, 15, true)]
    [InlineData(3, 0, 0, true)]
    public void Some_upgrade_is_available_when_a_stat_may_rise_and_its_price_is_held(int maxLevel, int speedLevel, int eggs, bool available)
    {
        // At level 1 every step costs 15 eggs; Speed's step from level 0 is free.
        using var economy = new EconomyFixture(Config(firstFree: true), saved =>
        {
            saved.unitsStatsUpgradesLevels[UnitStatType.Speed] = speedLevel;
            // The other two stats sit past their free step, otherwise they would make an upgrade
            // available in the cases with a limit of 3 whatever the eggs.
            saved.unitsStatsUpgradesLevels[UnitStatType.WorkingSpeed] = 1;
            saved.unitsStatsUpgradesLevels[UnitStatType.Capacity] = 1;
        });
        economy.LoadAmount(ResourceType.Egg, eggs);
        economy.Upgrades.SetMaxUpgradeLevel(maxLevel);

        Assert.Equal(available, economy.Upgrades.IsAnyCraftAvailable());
    }

    /// <summary>The unit upgrades' configuration file: three stats, each step from 10 eggs growing by half.</summary>
    private static Action<JsonObject> Config(bool firstFree) => config => config["StatsUpgrades"] = new JsonArray(
        Stat("Speed", new JsonObject { ["type"] = nameof(MultiplierStatUpgradePattern), ["DefaultValue"] = 3.5f, ["UpgradeMultiplierDeltas"] = new JsonArray(0.1f, 0.2f) }, firstFree),
        Stat("WorkingSpeed", new JsonObject { ["type"] = nameof(MultiplierStatUpgradePattern), ["DefaultValue"] = 1f, ["UpgradeMultiplierDeltas"] = new JsonArray(0.25f) }, firstFree),
        Stat("Capacity", new JsonObject { ["type"] = nameof(ValueStatUpgradePattern), ["DefaultValue"] = 3f, ["UpgradeDeltas"] = new JsonArray(1f, 2f) }, firstFree));

    /// <summary>
    /// The three stats share one price rule, so a test may pick whichever stat suits it. New nodes
    /// are built on each call because a JsonNode can have only one parent.
    /// </summary>
    private static JsonObject Stat(string type, JsonObject pattern, bool firstFree) => new()
    {
        ["statType"] = type,
        ["statUpgradePattern"] = pattern,
        ["startPrice"] = 10,
        ["priceCoefficient"] = 1.5f,
        ["isFirstFreeUpgrade"] = firstFree,
    };

    /// <summary>
    /// Keeps the last value pushed for each stat, so a test can tell what a unit would be using
    /// after joining or after an upgrade.
    /// </summary>
    private sealed class RecordingUnit : IUpgradableUnit
    {
        public (float Speed, float Factor) Movement { get; private set; }

        /// <summary>
        /// Counted separately because a repeated push of the same speed would leave Movement
        /// looking unchanged.
        /// </summary>
        public int MovementUpdates { get; private set; }

        public float WorkingSpeed { get; private set; }

        public int Capacity { get; private set; }

        public void ActualizeMovementSpeed(float speedValue, float speedMultiplier)
        {
            Movement = (speedValue, speedMultiplier);
            MovementUpdates++;
        }

        public void ActualizeWorkingSpeed(float speedMultiplier) => WorkingSpeed = speedMultiplier;

        public void ActualizeBackpackCapacity(int capacity) => Capacity = capacity;
    }
}
