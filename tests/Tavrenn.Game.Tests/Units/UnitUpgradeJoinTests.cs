/*
 * Checks that stat upgrades bought before a unit joins apply to it as well as to a unit already
 * there. The level boots with ten saved eggs and its own upgrade table, one unit joins before and
 * one after two capacity purchases, and then their stats and the remaining eggs are compared.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Tavrenn.Game.Tests.Units;

public sealed class UnitUpgradeJoinTests
{
    private static JsonObject Stat(string type, JsonObject pattern) => new()
    {
        ["statType"] = type,
        ["statUpgradePattern"] = pattern,
        ["isFirstFreeUpgrade"] = true,
        ["startPrice"] = 2,
        ["priceCoefficient"] = 1.5f,
    };

    [Fact]
    public void AUnitJoiningAfterTwoCapacityUpgradesCarriesTheUpgradedAmountAtOnce()
    {
        using var data = new TempDirectory();
        var saved = new PlayerDB();
        saved.resources.Add(ResourceType.Egg, 10);
        var fixture = new UnitsFixture(design: level => level
            .SavingIn(data.Path)
            .Saved(saved)
            .Config<UpgradeUnitsConfig>(config => config["StatsUpgrades"] = new JsonArray(
                Stat("Speed", new JsonObject { ["type"] = nameof(MultiplierStatUpgradePattern), ["DefaultValue"] = 3.5f, ["UpgradeMultiplierDeltas"] = new JsonArray(0.1f) }),
                Stat("WorkingSpeed", new JsonObject { ["type"] = nameof(ValueStatUpgradePattern), ["DefaultValue"] = 1f, ["UpgradeDeltas"] = new JsonArray(0.5f) }),
                Stat("Capacity", new JsonObject { ["type"] = nameof(ValueStatUpgradePattern), ["DefaultValue"] = 3f, ["UpgradeDeltas"] = new JsonArray(2f, 4f) }))));
        var upgrades = fixture.Game.Get<UnitsUpgradeManager>();
        upgrades.SetMaxUpgradeLevel(3);
        var early = fixture.JoinedUnit(Vector3.Zero);
        Assert.Equal(3, early.Backpack.Capacity);
        Assert.Equal(3.5f, early.NavMeshAgent!.Speed);

        upgrades.UpgradeStat(UnitStatType.Capacity);
        upgrades.UpgradeStat(UnitStatType.Capacity);
        var late = fixture.JoinedUnit(Vector3.One);

        // The deltas add up on the default, 3 + 2 + 4 = 9, for the late unit and the early one
        // alike; working speed was not upgraded and stays at 1.
        Assert.Equal(9, late.Backpack.Capacity);
        Assert.Equal(9, early.Backpack.Capacity);
        Assert.Equal(1f, late.WorkingSpeedMultiplier);
        // The first upgrade is free and the second costs 2 * 1.5 = 3, so 10 eggs become 7.
        Assert.Equal(7, fixture.PlayerDB.resources[ResourceType.Egg]);
    }
}
