/*
 * Checks the wallet and the purchase manager through an EconomyFixture built anew in each test.
 * Stock comes in three ways: AddStorage sets kinds up at zero, a storage part's AddResource
 * delivers one unit, and LoadAmount puts an amount in as a loaded save does. Listeners are
 * subscribed before the step under test and record which events came, and in what order. Results
 * are then read from the wallet, the purchase manager or the player record's openedResources.
 */
namespace Tavrenn.Game.Tests.Economy;

/// <summary>How deliveries, payments and storage set-up change the wallet, and what the purchase manager tells about it.</summary>
public sealed class WalletTests
{
    [Fact]
    public void A_storage_part_adds_its_kind_at_zero_without_opening_it_or_announcing_an_amount()
    {
        using var economy = new EconomyFixture();
        var announced = new List<ResourceType>();
        var added = new List<ResourceType>();
        economy.Purchase.OnUpdateResourcesAmount += announced.Add;
        economy.Wallet.OnItemAdded += added.Add;

        economy.AddStorage(default, ResourceType.Brick, ResourceType.Wood);

        Assert.Equal([ResourceType.Brick, ResourceType.Wood], added);
        Assert.Empty(announced);
        Assert.Equal(0, economy.Wallet[ResourceType.Brick]);
        Assert.Empty(economy.PlayerDB.openedResources);
    }

    [Fact]
    public void The_first_delivery_of_a_kind_opens_it_once_and_each_raises_the_amount_by_one()
    {
        using var economy = new EconomyFixture();
        economy.AddStorage(default, ResourceType.Egg, ResourceType.Scrap);
        var announced = new List<(ResourceType, int)>();
        // The handler reads the wallet while the event is being raised, so the recorded 1 and 2
        // for Egg show that the amount has already gone up when listeners hear of it.
        economy.Purchase.OnUpdateResourcesAmount += kind => announced.Add((kind, economy.Wallet[kind]));
        var part = economy.Part(ResourceType.Egg);

        part.AddResource(economy.Resources.GetResource(ResourceType.Egg));
        part.AddResource(economy.Resources.GetResource(ResourceType.Egg));
        economy.Part(ResourceType.Scrap).AddResource(economy.Resources.GetResource(ResourceType.Scrap));

        Assert.Equal([(ResourceType.Egg, 1), (ResourceType.Egg, 2), (ResourceType.Scrap, 1)], announced);
        // Egg was delivered twice but is listed once, and the list follows the order of first
        // deliveries.
        Assert.Equal([ResourceType.Egg, ResourceType.Scrap], economy.PlayerDB.openedResources);
    }

    [Fact]
    public void Spending_everything_keeps_the_kind_held_at_zero_and_opened()
    {
        using var economy = new EconomyFixture();
        economy.AddStorage(default, ResourceType.Fuel);
        economy.Part(ResourceType.Fuel).AddResource(economy.Resources.GetResource(ResourceType.Fuel));

        economy.Purchase.Purchase(ResourceType.Fuel, 1);

        // Asking for 0 tells a kind held at zero (true) from one never set up (false, as for
        // Dynamite below); the amount reads 0 in both cases.
        Assert.True(economy.Purchase.HasResources(ResourceType.Fuel, 0));
        Assert.Equal([ResourceType.Fuel], economy.PlayerDB.openedResources);
    }

    /// <summary>
    /// Each price is checked against a wallet of 3 Brick and 2 Wood. "Wood:2,Brick:9" fails on its
    /// second pair although the first is covered, and "Cable:0" fails because Cable was never set
    /// up, even though nothing of it is asked for.
    /// </summary>
    public static TheoryData<string, bool> Tables => new()
    {
        { "", true },
        { "Brick:3", true },
        { "Brick:4", false },
        { "Brick:3,Wood:2", true },
        { "Wood:2,Brick:9", false },
        { "Cable:0", false },
        { "Brick:0,Cable:0", false },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_is_affordable_only_when_every_kind_is_held_in_full(string table, bool expected)
    {
        using var economy = new EconomyFixture();
        economy.LoadAmount(ResourceType.Brick, 3);
        economy.LoadAmount(ResourceType.Wood, 2);

        Assert.Equal(expected, economy.Purchase.HasResources(Price(table)));
    }

    [Fact]
    public void Amounts_of_kinds_never_set_up_read_zero()
    {
        using var economy = new EconomyFixture();

        Assert.Equal(0, economy.Purchase.GetResourcesAmount(ResourceType.Dynamite));
        Assert.False(economy.Purchase.HasResources(ResourceType.Dynamite, 0));
    }

    [Fact]
    public void Paying_a_table_announces_each_kind_in_table_order_with_the_wallet_charged_so_far()
    {
        using var economy = new EconomyFixture();
        economy.LoadAmount(ResourceType.Brick, 5);
        economy.LoadAmount(ResourceType.Wood, 5);
        var seen = new List<string>();
        economy.Purchase.OnUpdateResourcesAmount += kind =>
            seen.Add($"{kind} {economy.Wallet[ResourceType.Wood]}/{economy.Wallet[ResourceType.Brick]}");

        economy.Purchase.Purchase(Price("Wood:2,Brick:3"));

        // Charging and announcing alternate: from 5 and 5, paying 2 Wood gives "Wood 3/5" with
        // Brick still untouched, then paying 3 Brick gives "Brick 3/2". Charging the whole table
        // before announcing would make the first entry "Wood 3/2".
        Assert.Equal(["Wood 3/5", "Brick 3/2"], seen);
    }

    [Fact]
    public void A_loaded_save_sets_amounts_silently()
    {
        using var economy = new EconomyFixture();
        var announced = 0;
        economy.Purchase.OnUpdateResourcesAmount += _ => announced++;

        economy.LoadAmount(ResourceType.Egg, 7);

        Assert.Equal(0, announced);
        Assert.Equal(7, economy.Purchase.GetResourcesAmount(ResourceType.Egg));
    }

    /// <summary>
    /// Splits the text at commas and each pair at its colon, so "Wood:2,Brick:3" adds Wood 2, then
    /// Brick 3. Empty pieces are dropped, so a trailing comma adds nothing; an unknown kind or a
    /// pair without a number throws.
    /// </summary>
    internal static SerializableDictionary<ResourceType, int> Price(string table)
    {
        var price = new SerializableDictionary<ResourceType, int>();
        foreach (var pair in table.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(':');
            price.Add(Enum.Parse<ResourceType>(parts[0]), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        return price;
    }
}
