/*
 * Turns game progress calls into named events with string parameters and passes them to the
 * platform client as JSON text. Each event method calls Send, which fills one shared list; the
 * list overload of LogEvent serialises it, and the string overload reports and flushes it. Awake
 * registers the component with the mediator, and the host must set an activated Client before
 * events get through. Until then the JSON is still built, then dropped.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Builds the game's progress events and hands them to the analytics client; never stops play.</summary>
public sealed class AnalyticsManager : Component, IManager, IGameAnalytics
{
    /// <summary>
    /// Reused by each Send, so its contents hold only until the next event; capacity 3 fits the
    /// largest event here.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> parameters = new(3);

    /// <summary>The platform client; set by the host when it boots the level. Without one, events are dropped.</summary>
    public IAnalyticsClient? Client { get; set; }

    public void Setup()
    {
    }

    public void FirstLaunch() => Send("first_launch", ("value", "first_launch"));

    public void ObjectRelease(string objectId) => Send("interactable_object", ("object_id", objectId));

    /// <summary>
    /// Level 2 gives building_level "2" and a full_data that joins the type name and level, ending
    /// in "_2".
    /// </summary>
    public void UpgradeBuilding(BuildingType buildingType, int level) =>
        Send("building_upgrade", ("building_title", buildingType.ToString()), ("building_level", Number(level)), ("full_data", $"{buildingType}_{Number(level)}"));

    public void UpgradeTool(ToolType toolType, int level) =>
        Send("tool_upgrade", ("tool_title", toolType.ToString()), ("tool_level", Number(level)), ("full_data", $"{toolType}_{Number(level)}"));

    public void UpgradeUnits(UnitStatType statType, int level) =>
        Send("characters_upgrade", ("upgrade_title", statType.ToString()), ("upgrade_level", Number(level)), ("full_data", $"{statType}_{Number(level)}"));

    public void UnitInvite(string unitName) => Send("character_invited", ("character_name", unitName));

    public void BrokenPartRepair(string partName, int totalPartsAmount) =>
        Send("truck_item", ("item_title", partName), ("total_items", Number(totalPartsAmount)));

    public void HazardZoneComplete(int unitsAmount, int entriesAmount) =>
        Send("toxic_zone", ("characters_amount", Number(unitsAmount)), ("total_entries", Number(entriesAmount)));

    public void QuestComplete(string questId, string questTitle) => Send("quest_step", ("step_id", questId), ("step_title", questTitle));

    /// <summary>Sends an event with its parameters in the order given.</summary>
    public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> eventParams) =>
        LogEvent(eventName, AnalyticsJson.ConvertDictionaryToJson(eventParams));

    /// <summary>Reports and flushes at once when the client is active; a failing client only logs.</summary>
    public void LogEvent(string eventName, string json)
    {
        // One local copy keeps the activation check and both calls on the same client.
        var client = Client;
        if (client is null || !client.IsActivated)
        {
            return;
        }

        try
        {
            client.ReportEvent(eventName, json);
            client.Flush();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Client exceptions end here so the gameplay caller carries on; only
            // OutOfMemoryException passes through.
            Scene.Log.Error(exception.Message);
        }
    }

    protected override void Awake()
    {
        Mediator.Of(this)?.Add(this);
        // Registered under the interface too, for callers that know only IGameAnalytics.
        Mediator.Of(this)?.Add<IGameAnalytics>(this);
    }

    /// <summary>
    /// Invariant culture keeps a number's text the same whatever the device's locale.
    /// </summary>
    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Send(string eventName, params ReadOnlySpan<(string Key, string Value)> items)
    {
        // Clearing first keeps the previous event's parameters out of this one.
        parameters.Clear();
        foreach (var (key, value) in items)
        {
            parameters.Add(new KeyValuePair<string, string>(key, value));
        }

        LogEvent(eventName, parameters);
    }
}
