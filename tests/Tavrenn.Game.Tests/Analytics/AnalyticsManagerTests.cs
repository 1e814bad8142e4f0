/*
 * Checks what the analytics manager sends to its client and how it behaves when the client is
 * inactive or throws, and which keys the initializer accepts. Create wires a manager to a
 * recording client in a fresh scene; the tests then call the manager and read the client's
 * recorded events and flush count, or the scene's log. The key test works on a client alone.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

public class AnalyticsManagerTests
{
    /// <summary>
    /// Each row holds the selector for the switch below, the event name and the exact JSON. The
    /// text is compared as a whole, so parameter order and the space after each comma matter.
    /// Numbers are sent as quoted strings, full_data joins title and level as in "Hammer_2", and
    /// quotes inside a value are escaped.
    /// </summary>
    public static TheoryData<string, string, string> Events => new()
    {
        { "tool", "tool_upgrade", "{\"tool_title\":\"Hammer\", \"tool_level\":\"2\", \"full_data\":\"Hammer_2\"}" },
        { "building", "building_upgrade", "{\"building_title\":\"Storage\", \"building_level\":\"3\", \"full_data\":\"Storage_3\"}" },
        { "units", "characters_upgrade", "{\"upgrade_title\":\"Speed\", \"upgrade_level\":\"1\", \"full_data\":\"Speed_1\"}" },
        { "release", "interactable_object", "{\"object_id\":\"PlankPile\"}" },
        { "quote", "quest_step", "{\"step_id\":\"q1\", \"step_title\":\"Say \\\"hi\\\"\"}" },
        { "truck", "truck_item", "{\"item_title\":\"Battery\", \"total_items\":\"1\"}" },
        { "zone", "toxic_zone", "{\"characters_amount\":\"2\", \"total_entries\":\"5\"}" },
        { "invite", "character_invited", "{\"character_name\":\"Mara\"}" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Events_carry_their_parameters_in_order_as_strings(string which, string name, string json)
    {
        var (manager, client) = Create();

        // The selector must match a case here; a row with an unknown one calls nothing and fails
        // on the empty event list.
        switch (which)
        {
            case "tool": manager.UpgradeTool(ToolType.Hammer, 2); break;
            case "building": manager.UpgradeBuilding(BuildingType.Storage, 3); break;
            case "units": manager.UpgradeUnits(UnitStatType.Speed, 1); break;
            case "release": manager.ObjectRelease("PlankPile"); break;
            case "quote": manager.QuestComplete("q1", "Say \"hi\""); break;
            case "truck": manager.BrokenPartRepair("Battery", 1); break;
            case "zone": manager.HazardZoneComplete(2, 5); break;
            case "invite": manager.UnitInvite("Mara"); break;
        }

        Assert.Equal(new[] { (name, json) }, client.Events);
        // One event leads to exactly one flush.
        Assert.Equal(1, client.Flushes);
    }

    [Fact]
    public void An_inactive_client_drops_events_and_a_failing_one_only_logs()
    {
        var (manager, client) = Create();
        client.IsActivated = false;
        manager.FirstLaunch();
        Assert.Empty(client.Events);

        client.IsActivated = true;
        // The exception must not leave FirstLaunch, or the test itself would fail; it has to end
        // up in the scene log as an error.
        client.FailWith = new InvalidOperationException("service down");
        manager.FirstLaunch();

        Assert.True(manager.Scene.Log.Contains("service down", LogLevel.Error));
    }

    /// <summary>
    /// The accepted form is hexadecimal digits with hyphens, in either letter case. The same digits
    /// without hyphens fail, as does a final "g", which is not a hexadecimal digit.
    /// </summary>
    [Theory]
    [InlineData("0d6c3f5e-2b1a-4c3d-9e8f-7a6b5c4d3e2f", true)]
    [InlineData("0D6C3F5E-2B1A-4C3D-9E8F-7A6B5C4D3E2F", true)]
    [InlineData("0d6c3f5e2b1a4c3d9e8f7a6b5c4d3e2f", false)]
    [InlineData("0d6c3f5e-2b1a-4c3d-9e8f-7a6b5c4d3e2g", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_key_in_guid_form_activates_the_client(string? key, bool activates)
    {
        // Starts inactive, so a true value afterwards can only come from Activate.
        var client = new RecordingAnalyticsClient { IsActivated = false };
        var errors = new List<string>();

        Assert.Equal(activates, AnalyticsInitializer.Activate(client, key, errors.Add));
        Assert.Equal(activates, client.IsActivated);
        // A refused key reports one error through the callback, an accepted one none.
        Assert.Equal(activates ? 0 : 1, errors.Count);
    }

    /// <summary>
    /// The client is assigned after the component is added, so it must be set before a test sends
    /// its first event.
    /// </summary>
    private static (AnalyticsManager Manager, RecordingAnalyticsClient Client) Create()
    {
        var scene = new Scene();
        var client = new RecordingAnalyticsClient();
        var manager = scene.CreateObject("Level").AddComponent<AnalyticsManager>();
        manager.Client = client;
        return (manager, client);
    }
}
