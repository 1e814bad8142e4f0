/*
 * Pins the events and the stored form of the observable and plain tables that the save uses, and
 * of ObservableObject. Listened hooks a table's four events to the heard list, so a test compares
 * one sequence that shows both which events came and in what order. Changes made before Listened
 * is called leave no trace there, which several tests use to set up a table quietly. The JSON
 * tests check that the written pairs come from the current entries.
 */
namespace Tavrenn.Game.Tests;

/// <summary>The stored tables: what listeners hear and how the pair list follows the entries.</summary>
public sealed class StoredTableTests
{
    private readonly SaveJson json = new();
    /// <summary>
    /// Shared by the handlers of one test; xUnit creates a new instance of the class for each test,
    /// so it starts empty.
    /// </summary>
    private readonly List<string> heard = new();

    [Fact]
    public void Each_change_is_followed_by_its_changed_event_and_a_new_key_set_by_index_is_a_change()
    {
        var table = Listened(new SerializableObservableDictionary<ResourceType, int>());

        table.Add(ResourceType.Brick, 1);
        // Egg is not in the table yet, but setting it by index raises the item event, not the
        // added one; only Add raises that.
        table[ResourceType.Egg] = 2;
        table[ResourceType.Brick] = 3;
        table.Remove(ResourceType.Egg);
        // Fuel was never added, so this removal must raise nothing, not even the general changed
        // event.
        table.Remove(ResourceType.Fuel);

        Assert.Equal(
            ["added Brick", "changed", "item Egg", "changed", "item Brick", "changed", "deleted Egg", "changed"],
            heard);
        Assert.Equal(3, table[ResourceType.Brick]);
    }

    [Fact]
    public void Clear_tells_of_every_entry_while_all_can_still_be_read()
    {
        var table = new SerializableObservableDictionary<ResourceType, int>
        {
            { ResourceType.Brick, 1 },
            { ResourceType.Cable, 2 },
            { ResourceType.Wood, 3 },
        };
        // Attached after the table is filled, so the three additions are not recorded.
        Listened(table);
        // Handlers run in the order they subscribed, so this line lands between "deleted" and
        // "changed". It reads the table during the event: 3 entries with sum 1 + 2 + 3 = 6, the
        // same for each key, so no entry may leave before the last one is announced.
        table.OnItemDeleted += _ => heard.Add("count " + table.Count + " sum " + table.Values.Sum());

        table.Clear();

        Assert.Equal(
            [
                "deleted Brick", "count 3 sum 6", "changed",
                "deleted Cable", "count 3 sum 6", "changed",
                "deleted Wood", "count 3 sum 6", "changed",
            ],
            heard);
        Assert.Empty(table);
    }

    [Fact]
    public void Changes_through_the_dictionary_interface_are_heard_too()
    {
        var table = Listened(new SerializableObservableDictionary<ResourceType, int>());
        // Code that holds the table only as IDictionary must reach the same members; otherwise its
        // changes would go past the listeners.
        IDictionary<ResourceType, int> plain = table;

        plain.Add(ResourceType.Scrap, 1);
        plain[ResourceType.Scrap] = 2;
        plain.Remove(ResourceType.Scrap);

        Assert.Equal(["added Scrap", "changed", "item Scrap", "changed", "deleted Scrap", "changed"], heard);
    }

    [Fact]
    public void Reading_is_silent_and_the_table_is_live_afterwards()
    {
        var player = json.Read<PlayerDB>("{\"resources\":{\"values\":[{\"key\":1,\"value\":12},{\"key\":3,\"value\":5}]}}");
        Listened(player.resources);
        Assert.Empty(heard);

        // Key 3 was read as Egg with the value 5, so this set replaces an entry and is the first
        // thing heard.
        player.resources[ResourceType.Egg] = 6;

        Assert.Equal(["item Egg", "changed"], heard);
        Assert.Equal(12, player.resources[ResourceType.Brick]);
    }

    [Fact]
    public void Writing_raises_nothing_and_follows_the_entries_not_the_list_as_read()
    {
        var player = json.Read<PlayerDB>("{\"resources\":{\"values\":[{\"key\":1,\"value\":12},{\"key\":3,\"value\":5}]}}");
        player.resources.Remove(ResourceType.Brick);
        player.resources[ResourceType.Egg] = 7;
        Listened(player.resources);

        var first = json.Write(player.resources);
        // The pair list must be rebuilt on each write, not added to: a second write that appended
        // would hold Egg twice. The pairs as read, with Brick 12 and Egg 5, must not come back
        // either.
        var second = json.Write(player.resources);

        Assert.Equal("{\"values\":[{\"key\":3,\"value\":7}]}", first);
        Assert.Equal(first, second);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_key_stored_twice_keeps_its_first_value_is_logged_and_spares_the_rest()
    {
        var log = new Tavrenn.Engine.EngineLog();
        var logging = new SaveJson(log);
        // The same key number means Brick in resources and Hammer in toolItemsLevels. Each table
        // repeats its key 1, and a good pair follows the repeat in resources to show that reading
        // goes on.
        const string text =
            "{\"tutorialIndex\":5,\"resources\":{\"values\":[{\"key\":1,\"value\":12},{\"key\":1,\"value\":99},{\"key\":6,\"value\":2}]},"
            + "\"toolItemsLevels\":{\"values\":[{\"key\":1,\"value\":1},{\"key\":1,\"value\":3}]}}";

        var player = logging.Read<PlayerDB>(text);

        Assert.Equal(5, player.tutorialIndex);
        Assert.Equal(12, player.resources[ResourceType.Brick]);
        Assert.Equal(2, player.resources[ResourceType.Wood]);
        Assert.Equal(1, player.toolItemsLevels[ToolType.Hammer]);
        Assert.True(log.Contains("Key 'Brick' appears twice"));
        Assert.True(log.Contains("Key 'Hammer' appears twice"));
        // The dropped 99 is gone for good: once written again, the table holds each key once.
        Assert.Equal("{\"values\":[{\"key\":1,\"value\":12},{\"key\":6,\"value\":2}]}", logging.Write(player.resources));
    }

    [Fact]
    public void The_plain_table_bakes_its_pairs_from_construction_and_before_each_write()
    {
        var table = new SerializableDictionary<string, int>(new Dictionary<string, int> { ["a"] = 1 });
        // Nothing has been written yet, so the pair must have been filled in by the constructor.
        Assert.Single(table.values);

        table["b"] = 2;
        table.Remove("a");

        // The write has to pick up both the added "b" and the removed "a", although the list was
        // last seen holding only "a".
        Assert.Equal("{\"values\":[{\"key\":\"b\",\"value\":2}]}", json.Write(table));
        Assert.Equal(2, json.Read<SerializableDictionary<string, int>>("{\"values\":[{\"key\":\"b\",\"value\":2}]}")["b"]);
    }

    [Fact]
    public void An_observable_value_tells_every_set_even_without_a_change()
    {
        var holder = new ObservableObject<int>(3);
        var values = new List<int>();
        holder.OnValueChanged += values.Add;

        // The holder already contains 3, yet the set must still be announced, so listeners cannot
        // take the event as proof of a difference.
        holder.Value = 3;
        holder.Value = 4;

        Assert.Equal([3, 4], values);
        Assert.Equal("{\"value\":4}", json.Write(holder));
    }

    /// <summary>
    /// Returns the same table it was given, so a call can wrap a new table or stand alone. A second
    /// call on one table would record each event twice.
    /// </summary>
    private SerializableObservableDictionary<ResourceType, int> Listened(SerializableObservableDictionary<ResourceType, int> table)
    {
        table.OnItemAdded += key => heard.Add("added " + key);
        table.OnItemChanged += key => heard.Add("item " + key);
        table.OnItemDeleted += key => heard.Add("deleted " + key);
        table.OnChanged += () => heard.Add("changed");
        return table;
    }
}
