/*
 * Checks the craft configuration classes and two unit-limit effects on objects built in memory,
 * with no level loaded. A configuration holds a price list plus an editing cursor, and the tests
 * cover both uses: filling the list from a reference price, and stepping the cursor over existing
 * entries to load and write back one at a time. The rest covers lookups by level: price, working
 * time and the value an effect gives. Prices come from the Price helper and are compared through
 * their Wood amount.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Crafting;

public sealed class CraftItemConfigTests
{
    /// <summary>
    /// At 10 and 1.5, two levels above gives 22.5 and so 22, and three gives 33.75 and so 33. The
    /// last row puts the level two below the reference, where the price stays 7 instead of
    /// shrinking.
    /// </summary>
    [Theory]
    [InlineData(10, 1.5f, 0, 10)]
    [InlineData(10, 1.5f, 1, 15)]
    [InlineData(10, 1.5f, 2, 22)]
    [InlineData(10, 1.5f, 3, 33)]
    [InlineData(7, 1.15f, 1, 8)]
    [InlineData(7, 1.15f, -2, 7)]
    public void A_price_above_its_reference_grows_by_the_coefficient_per_level_and_rounds_down(int value, float coefficient, int levelsAbove, int expected)
    {
        var config = new ToolCraftConfig { costModificationCoefficient = coefficient };

        // The reference level is 4 rather than 0, so only the distance between the two levels can
        // explain the result.
        Assert.Equal(expected, config.CalculatePriceWithModifications(value, 4, 4 + levelsAbove));
    }

    [Fact]
    public void Generation_rewrites_from_the_cursor_keeps_the_entries_below_and_appends_past_the_end()
    {
        // The cursor stands at 2, so the first two entries must survive as the same objects, while
        // the stale price of 99 at index 2 must be replaced.
        var below = new[] { Price(1), Price(2) };
        var stale = Price(99);
        var config = new BuildingCraftConfig
        {
            currentElementIndex = 2,
            levelsAmount = 5,
            costModificationCoefficient = 2f,
            pricesData = { below[0], below[1], stale },
            refCraftPriceData = Price(10, new MinUnitsRequiredCondition { minUnitsAmount = 2 }),
        };

        config.GenerateCostsData();

        Assert.Equal(5, config.pricesData.Count);
        Assert.Same(below[0], config.pricesData[0]);
        Assert.Same(below[1], config.pricesData[1]);
        // Indices 2, 3 and 4 are zero, one and two levels above the reference: 10, then 10 × 2,
        // then 10 × 4.
        Assert.Equal(new[] { 10, 20, 40 }, config.pricesData.Skip(2).Select(p => p.resourcesData[ResourceType.Wood]));

        // The reference level keeps copies of its preconditions; the levels above it have none.
        var condition = Assert.IsType<MinUnitsRequiredCondition>(Assert.Single(config.pricesData[2].conditionsData));
        // A shared condition object would let a later edit of the reference price alter the
        // generated entry too.
        Assert.NotSame(config.refCraftPriceData.conditionsData[0], condition);
        Assert.Equal(2, condition.minUnitsAmount);
        Assert.All(config.pricesData.Skip(3), p => Assert.Empty(p.conditionsData));
    }

    [Fact]
    public void Generation_with_the_cursor_at_or_past_the_level_count_changes_nothing()
    {
        // With the cursor equal to the level count there is no index left to fill, so the single
        // entry stays alone although the count is 3.
        var config = new ToolCraftConfig { currentElementIndex = 3, levelsAmount = 3, pricesData = { Price(1) } };

        config.GenerateCostsData();

        Assert.Single(config.pricesData);
    }

    [Fact]
    public void Editing_walks_the_cursor_over_the_entries_and_clamps_a_moved_cursor()
    {
        var config = new ToolCraftConfig { pricesData = { Price(1), Price(2), Price(3) } };

        config.SwitchEditsToNextElement();
        config.SwitchEditsToNextElement();
        config.SwitchEditsToNextElement();
        // Three steps over three entries stop at the last index, 2, with that entry's price loaded
        // for editing.
        Assert.Equal((2, 2, 3), (config.currentElementIndex, config.saveElementIndex, config.refCraftPriceData.resourcesData[ResourceType.Wood]));

        config.refCraftPriceData.resourcesData[ResourceType.Wood] = 30;
        config.ApplyCurrentCostsData();
        Assert.Equal(30, config.pricesData[2].resourcesData[ResourceType.Wood]);
        // Applying stores a copy, so further edits of the reference do not reach the list until
        // they are applied again.
        Assert.NotSame(config.refCraftPriceData, config.pricesData[2]);

        config.currentElementIndex = 9;
        config.ValidateEdits();
        Assert.Equal((2, 2), (config.currentElementIndex, config.saveElementIndex));

        // A cursor below zero goes to the first entry, and validation also reloads the reference
        // from it, hence Wood 1 and not the 30 edited before.
        config.currentElementIndex = -4;
        config.ValidateEdits();
        Assert.Equal((0, 0, 1), (config.currentElementIndex, config.saveElementIndex, config.refCraftPriceData.resourcesData[ResourceType.Wood]));
    }

    [Fact]
    public void An_item_at_its_last_level_has_no_next_price_and_each_level_takes_longer()
    {
        var config = new BuildingCraftConfig { levelsWorkingTimeMultiplier = 5f, pricesData = { Price(1), Price(2) } };

        // Each level adds the multiplier to the base time, 10 + 5 × level; it does not multiply
        // it.
        Assert.Equal(new float[] { 10f, 15f, 20f }, new[] { 0, 1, 2 }.Select(level => config.GetWorkingTime(10f, level)));
        Assert.NotNull(config.GetPriceData(1));
        // The level is the index of the next price, so two entries serve levels 0 and 1, and level
        // 2 has nothing left to buy.
        Assert.Null(config.GetPriceData(2));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 6)]
    [InlineData(7, 14)]
    public void The_units_maximum_effect_sets_the_pattern_value_at_the_level(int level, int expected)
    {
        var scene = new Scene(seed: 1);
        var root = scene.CreateObject("Level");
        var mediator = root.AddComponent<Mediator>();
        mediator.Add(new PlayerDB());
        var units = root.AddComponent<UnitsManager>();
        var upgrades = root.AddComponent<UnitsUpgradeManager>();
        // Each delta is the step to the next level, and the last one repeats past the end. Level 3
        // gives 2 + 1 + 1 + 2 = 6, and level 7 adds four more steps of 2 to reach 14.
        var pattern = new ValueStatUpgradePattern { DefaultValue = 2f, UpgradeDeltas = [1f, 1f, 2f] };
        ICraftEffect maximum = new UnitsMaxAmountCraftEffect { ValuesPattern = pattern };
        ICraftEffect upgradesMaximum = new UnitsMaxUpgradesCraftEffect { ValuesPattern = pattern };
        // The effects get the mediator before they are applied, as the values they set are read
        // back from managers on the same root.
        maximum.Attach(mediator);
        upgradesMaximum.Attach(mediator);

        maximum.Apply(level);
        upgradesMaximum.Apply(level);

        Assert.Equal(expected, units.MaxUnitsAmount);
        Assert.Equal(expected, upgrades.MaxUpgradeLevel);
        // From level 2 on the step is the last delta, so adding 2 makes the expected increase 2 in
        // all three rows.
        Assert.Equal(2f, maximum.GetIncreaseValue(level + 2));
    }

    private static PriceData Price(int wood, params IRequiredCondition[] conditions)
    {
        var price = new PriceData { resourcesData = { [ResourceType.Wood] = wood } };
        price.conditionsData.AddRange(conditions);
        return price;
    }
}
