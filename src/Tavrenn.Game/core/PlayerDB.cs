using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>
/// All progress of the player. One instance, owned by <see cref="LocalDB"/> and shared by reference;
/// managers and world objects change their own fields in place. The public fields are the members
/// of the save file, in this order.
/// </summary>
public class PlayerDB : ISaveHooks
{
    public string? gameInstallDate;
    public string? lastGameDate;
    public bool isGameStarted;
    public int tutorialIndex;
    public bool isMusicEnable = true;
    public bool isSoundsEnable = true;
    public bool isVibrationsEnable = true;
    public List<string> units = new();
    public int addedTasksAmount;
    public SerializableObservableDictionary<ResourceType, int> resources = new();
    public List<ResourceType> openedResources = new();
    public SerializableDictionary<BuildingType, int> buildingItemsLevels = new();
    public SerializableDictionary<ToolType, int> toolItemsLevels = new();
    public SerializableDictionary<UnitStatType, int> unitsStatsUpgradesLevels = new();
    public SerializableDictionary<string, string> objectsJsonDataById = new();
    public List<UnitsTaskData> tasksData = new();
    public SerializableDictionary<string, Timer> currentActiveTimers = new();
    public SerializableDictionary<string, ResourceMapData> resourcesMapData = new();

    /// <summary>True while a sector unlock plays; quests wait meanwhile. Never saved.</summary>
    [JsonIgnore]
    public bool isLockQuests;

    /// <summary>The live per-object records by object id; saved through <see cref="objectsJsonDataById"/>.</summary>
    [JsonIgnore]
    public SerializableDictionary<string, ObjectData> objectsDataById = new();

    /// <summary>The record stored under <paramref name="id"/>; the id must be present and hold a <typeparamref name="T"/>.</summary>
    public T GetData<T>(string id)
        where T : ObjectData => (T)objectsDataById[id];

    /// <summary>
    /// Turns every live per-object record into its JSON text. Nothing is removed, so records loaded
    /// this run whose object never set up are written back as they were read.
    /// </summary>
    public void OnBeforeWrite(SaveJson json)
    {
        foreach (var (id, record) in objectsDataById)
        {
            if (record is null)
            {
                continue;
            }

            objectsJsonDataById[id] = json.WriteObjectData(record);
        }
    }

    /// <summary>Reads every per-object text back into a record of the class its typeName names.</summary>
    public void OnAfterRead(SaveJson json)
    {
        var pairs = objectsJsonDataById.ToArray();
        foreach (var (id, text) in pairs)
        {
            objectsDataById[id] = json.ReadObjectData(text, id);
        }
    }
}
