using System.Numerics;

namespace Tavrenn.Game.Tests.Units;

public sealed class UnitUpgradeJoinTests
{
    private static UnitStatUpgradeData Stat(UnitStatType type, IStatUpgradePattern pattern) =>
        new() { statType = type, statUpgradePattern = pattern, isFirstFreeUpgrade = true, startPrice = 2, priceCoefficient = 1.5f };

    [Fact]
    public void AUnitJoiningAfterTwoCapacityUpgradesCarriesTheUpgradedAmountAtOnce()
    {
        var fixture = new UnitsFixture();
        var root = fixture.Root;
        root.AddComponent<ConfigsManager>().Assign(new ConfigSet
        {
            new UpgradeUnitsConfig
            {
                StatsUpgrades = new[]
                {
                    Stat(UnitStatType.Speed, new MultiplierStatUpgradePattern { DefaultValue = 3.5f, UpgradeMultiplierDeltas = new[] { 0.1f } }),
                    Stat(UnitStatType.WorkingSpeed, new ValueStatUpgradePattern { DefaultValue = 1f, UpgradeDeltas = new[] { 0.5f } }),
                    Stat(UnitStatType.Capacity, new ValueStatUpgradePattern { DefaultValue = 3f, UpgradeDeltas = new[] { 2f, 4f } }),
                },
            },
        });
        var purchases = root.AddComponent<PurchaseManager>();
        var upgrades = root.AddComponent<UnitsUpgradeManager>();
        fixture.PlayerDB.resources.Add(ResourceType.Egg, 10);
        purchases.Setup();
        upgrades.Setup();
        fixture.Setup();
        upgrades.SetMaxUpgradeLevel(3);
        var early = fixture.JoinedUnit(Vector3.Zero);
        Assert.Equal(3, early.Backpack.Capacity);
        Assert.Equal(3.5f, early.NavMeshAgent!.Speed);

        upgrades.UpgradeStat(UnitStatType.Capacity);
        upgrades.UpgradeStat(UnitStatType.Capacity);
        var late = fixture.JoinedUnit(Vector3.One);

        Assert.Equal(9, late.Backpack.Capacity);
        Assert.Equal(9, early.Backpack.Capacity);
        Assert.Equal(1f, late.WorkingSpeedMultiplier);
        Assert.Equal(7, fixture.PlayerDB.resources[ResourceType.Egg]);
    }
}
