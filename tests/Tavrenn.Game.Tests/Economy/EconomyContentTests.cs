/*
 * Reads the shipped configuration files through ConfigSetReader with the game's own templates,
 * then checks the result against the enums the code relies on. Reading problems are collected in
 * the shared report, so each test asserts that it is empty before looking at the values. xUnit
 * builds a new instance per test, which gives each one a fresh report.
 */
namespace Tavrenn.Game.Tests.Economy;

/// <summary>The shipped resources and upgrade configurations, read as the game reads them.</summary>
public sealed class EconomyContentTests
{
    private readonly ContentReport report = new();
    private readonly ContentAssets assets = new(GameTemplates.CreateRegistry());
    private readonly string configs = Path.Combine(ContentLocator.Find() ?? throw new InvalidOperationException("No content folder."), "configs");

    [Fact]
    public void Every_resource_kind_has_a_template_of_its_kind_and_an_icon()
    {
        var config = ConfigSetReader.ReadOne<ResourcesConfig>(configs, assets, report);

        Assert.Empty(report.Problems);
        foreach (var kind in Enum.GetValues<ResourceType>().Where(kind => kind != ResourceType.Unknown))
        {
            // Looking up a missing kind would fail here, and the component's own kind must match
            // its key, which catches a template filed under the wrong one.
            var item = config.ResourcesTemplates[kind].Instantiate(new Engine.Scene()).GetComponent<Resource>()!;
            Assert.Equal(kind, item.ResourceType);
            Assert.False(string.IsNullOrEmpty(config.ResourcesIcons[kind].Name));
        }
    }

    [Fact]
    public void The_upgrades_list_each_stat_once_and_speed_walks_at_the_normal_rate_at_level_zero()
    {
        var config = ConfigSetReader.ReadOne<UpgradeUnitsConfig>(configs, assets, report);

        Assert.Empty(report.Problems);
        // Sorting makes the order in the file irrelevant, while a missing or doubled stat still
        // fails.
        Assert.Equal(
            [UnitStatType.Speed, UnitStatType.WorkingSpeed, UnitStatType.Capacity],
            config.StatsUpgrades.Select(stat => stat.statType).Order());
        var speed = config.StatsUpgrades.Single(stat => stat.statType == UnitStatType.Speed).statUpgradePattern;
        Assert.IsType<MultiplierStatUpgradePattern>(speed);
        Assert.Equal(1f, speed.GetUpgradedValue(0));
        Assert.All(config.StatsUpgrades, stat => Assert.NotNull(stat.uiData.upgradeIcon));
    }
}
