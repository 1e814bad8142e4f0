/*
 * Pins the JSON text that SaveJson writes for ProjectData, PlayerDB and the per-object records,
 * and checks that such text reads back to the same values. Most tests build a record in memory,
 * write it through the json field and compare it with a literal. The first test goes through
 * SaveLoadSystem to a real file in a temporary directory. Per-object records live in
 * objectsDataById but are stored as strings in objectsJsonDataById, so inside the player's text
 * their JSON is escaped once more. The last test covers the hex encoder that can wrap the text.
 */
using System.Numerics;
using System.Text.Json;

namespace Tavrenn.Game.Tests;

/// <summary>The save file's exact text: member names, order and value forms are what a later build must read.</summary>
public sealed class SaveFormatTests
{
    /// <summary>
    /// Compared as a whole, so adding, renaming or reordering a stored member of PlayerDB, or
    /// changing a default, breaks the first test. The music, sound and vibration flags start true;
    /// an empty table is written as {"values":[]} and an empty list as [].
    /// </summary>
    private const string DefaultPlayer =
        "{\"gameInstallDate\":\"\",\"lastGameDate\":\"\",\"isGameStarted\":false,\"tutorialIndex\":0,"
        + "\"isMusicEnable\":true,\"isSoundsEnable\":true,\"isVibrationsEnable\":true,\"units\":[],\"addedTasksAmount\":0,"
        + "\"resources\":{\"values\":[]},\"openedResources\":[],\"buildingItemsLevels\":{\"values\":[]},"
        + "\"toolItemsLevels\":{\"values\":[]},\"unitsStatsUpgradesLevels\":{\"values\":[]},"
        + "\"objectsJsonDataById\":{\"values\":[]},\"tasksData\":[],\"currentActiveTimers\":{\"values\":[]},"
        + "\"resourcesMapData\":{\"values\":[]}}";

    /// <summary>
    /// Every row of RecordTexts embeds this text, including the one whose blockerData is null, so a
    /// change to the blocker's form shows in all of them.
    /// </summary>
    private const string DefaultBlocker =
        "{\"targetResourcesData\":{\"values\":[]},\"targetWorkingTime\":0,\"containResourcesData\":{\"values\":[]},\"currentWorkingTime\":0}";

    private readonly SaveJson json = new();

    [Fact]
    public void A_default_player_record_is_written_as_all_eighteen_members_in_order()
    {
        using var directory = new TempDirectory();
        var system = new SaveLoadSystem(directory.Path, new Tavrenn.Engine.EngineLog());
        var data = new ProjectData();

        Assert.True(system.TrySaveData(ref data));

        // The raw bytes are checked apart from the text because File.ReadAllText drops a leading
        // byte-order mark, so the text comparison alone would pass with one present.
        var bytes = File.ReadAllBytes(directory.File("vestaconfig.wsls"));
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
        Assert.Equal("{\"playerDB\":" + DefaultPlayer + "}", File.ReadAllText(directory.File("vestaconfig.wsls")));
    }

    [Fact]
    public void A_per_object_record_is_an_escaped_json_string_that_starts_with_its_type_name()
    {
        var player = new PlayerDB();
        var crate = new ResourcesContainerData();
        crate.blockerData.targetResourcesData.Add(ResourceType.Wood, 2);
        crate.remainingContainResources.Add(ResourceType.Brick, 3);
        player.objectsDataById.Add("crate-1", crate);

        var text = json.Write(player);

        // Enum keys are stored as numbers: Wood as 6 and Brick as 1. Renumbering ResourceType
        // would therefore change the meaning of existing saves, while renaming a member would not.
        var expectedRecord =
            "{\"typeName\":\"ResourcesContainerData\",\"blockerData\":{\"targetResourcesData\":{\"values\":[{\"key\":6,\"value\":2}]},"
            + "\"targetWorkingTime\":0,\"containResourcesData\":{\"values\":[]},\"currentWorkingTime\":0},"
            + "\"remainingContainResources\":{\"values\":[{\"key\":1,\"value\":3}]}}";
        // The record is a string value inside the player's JSON, so each quote gains a backslash.
        // Replacing quotes is enough here because the expected text has no backslashes or control
        // characters of its own.
        var escaped = expectedRecord.Replace("\"", "\\\"", StringComparison.Ordinal);
        Assert.Contains("\"objectsJsonDataById\":{\"values\":[{\"key\":\"crate-1\",\"value\":\"" + escaped + "\"}]}", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pairs a record with its exact text: typeName first, then blockerData from the base,
    /// then the class's own members. ToolType.Unknown shows that an enum may be stored as a
    /// negative number, here -1.
    /// </summary>
    public static TheoryData<ObjectData, string> RecordTexts => new()
    {
        { new BuildingData(), "{\"typeName\":\"BuildingData\",\"blockerData\":" + DefaultBlocker + "}" },
        { new BrokenObjectPartData { isRepaired = true }, "{\"typeName\":\"BrokenObjectPartData\",\"blockerData\":" + DefaultBlocker + ",\"isRepaired\":true}" },
        { new ToolsCreatorData { creatingToolType = ToolType.Unknown }, "{\"typeName\":\"ToolsCreatorData\",\"blockerData\":" + DefaultBlocker + ",\"creatingToolType\":-1}" },
        {
            // No expedition: the timer is still there, all zeros; an absent blocker is a default one.
            new HazardZoneData { blockerData = null!, expeditionTimer = null! },
            "{\"typeName\":\"HazardZoneData\",\"blockerData\":" + DefaultBlocker + ",\"totalEntriesAmount\":0,\"isExpeditionPrepare\":false,"
            + "\"isExpeditionProcess\":false,\"isExpeditionLooting\":false,\"unitsAmount\":0,\"expeditionTimer\":{\"targetTime\":0,\"remainingTime\":0},"
            + "\"expeditionResources\":{\"values\":[]},\"hazardResourcesData\":[]}"
        },
    };

    [Theory]
    [MemberData(nameof(RecordTexts))]
    public void Per_object_records_put_base_members_first_and_stand_in_for_absent_parts(ObjectData record, string expected)
    {
        var player = new PlayerDB();
        player.objectsDataById.Add("id", record);

        // Called directly, this step turns the live objectsDataById entries into strings in
        // objectsJsonDataById. The result can be compared before the outer write escapes it, which
        // keeps the expected texts readable.
        player.OnBeforeWrite(json);

        Assert.Equal(expected, player.objectsJsonDataById["id"]);
    }

    [Fact]
    public void The_record_classes_found_are_exactly_the_ones_a_save_may_name()
    {
        // Discovery must never widen or rename what a save may hold.
        var allowed = new[]
        {
            "BrokenObjectData", "BrokenObjectPartData", "BufferData", "BuildingData", "HazardZoneData",
            "HouseData", "ResourcesContainerData", "ToolboxData", "ToolsCreatorData", "UnitHolderData",
        };

        // Both sides are sorted ordinally, so the order of discovery does not matter but any
        // extra, missing or renamed class fails. A new record class has to be added to this list
        // on purpose.
        Assert.Equal(allowed.Order(StringComparer.Ordinal), ObjectDataTypes.Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_subtask_kinds_found_are_exactly_the_ones_a_task_record_may_name()
    {
        // A task record stores these names; discovery must never widen or rename them.
        var allowed = new[]
        {
            "Tavrenn.ExtractableLootingSubTask", "Tavrenn.HazardZoneInteractionSubTask", "Tavrenn.HazardZonePrepareSubTask",
            "Tavrenn.InvestResourcesSubTask", "Tavrenn.RepairSubTask", "Tavrenn.SimpleLootingSubTask", "Tavrenn.WorkingSubTask",
        };

        // Only the registry's names are sorted, so the literal list must itself stay in ordinal
        // order; a new kind goes in at its sorted place, not at the end.
        Assert.Equal(allowed, new UnitsSubTasksRegistry().Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_record_class_reads_back_as_itself_and_others_are_refused()
    {
        foreach (var name in ObjectDataTypes.Names)
        {
            // A record holding nothing but its typeName must be enough to read, with the remaining
            // members at their defaults.
            var read = json.ReadObjectData("{\"typeName\":\"" + name + "\"}");
            Assert.Equal(name, read.GetType().Name);
        }

        // ObjectData is the real base class of the records but not a name a save may hold, so it
        // shows that being an existing type is not enough to be accepted.
        var error = Assert.Throws<JsonException>(() => json.ReadObjectData("{\"typeName\":\"ObjectData\"}"));
        Assert.StartsWith("Unknown type", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Nested_records_and_vectors_have_their_exact_form()
    {
        var player = new PlayerDB();
        // The null taskObjectId and the null list entry must both come out as empty strings, never
        // as JSON null. The subtask name is not one the registry knows; writing stores the string
        // as given.
        player.tasksData.Add(new UnitsTaskData { inProcess = true, taskObjectId = null, currentSubTasksIndex = 2, subTasksTypesNames = { "Tavrenn.WorkSubTask", null! } });
        player.resourcesMapData.Add("egg-7", new ResourceMapData { resourceType = ResourceType.Egg, position = new Vector3(1.5f, 0f, -2f) });
        // The first Timer argument does not appear in the stored value; only the target and
        // remaining times do. Whole floats lose their fraction, so 10f is written as 10, while
        // 7.25f keeps it.
        player.currentActiveTimers.Add("t", new Timer("t", 10f, 7.25f));

        var text = json.Write(player);

        Assert.Contains("\"tasksData\":[{\"inProcess\":true,\"taskObjectId\":\"\",\"currentSubTasksIndex\":2,\"subTasksTypesNames\":[\"Tavrenn.WorkSubTask\",\"\"]}]", text, StringComparison.Ordinal);
        Assert.Contains("\"currentActiveTimers\":{\"values\":[{\"key\":\"t\",\"value\":{\"targetTime\":10,\"remainingTime\":7.25}}]}", text, StringComparison.Ordinal);
        Assert.Contains("\"resourcesMapData\":{\"values\":[{\"key\":\"egg-7\",\"value\":{\"resourceType\":3,\"position\":{\"x\":1.5,\"y\":0,\"z\":-2}}}]}", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The values sit where short number formats lose bits: the smallest and the largest subnormal,
    /// the largest finite float, negative zero, and 16777217, which a float can only hold as
    /// 16777216.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(16777217f)]
    [InlineData(float.MaxValue)]
    [InlineData(-0f)]
    [InlineData(1.17549421E-38f)]
    [InlineData(123456.789f)]
    public void Floats_read_back_to_the_last_bit(float value)
    {
        // Passing value and -value puts both signs through each run; for the -0f row the negated
        // one is plain zero.
        var record = new HazardZoneData { expeditionTimer = new Timer("e", value, -value) };
        record.blockerData.currentWorkingTime = value;
        var map = new ResourceMapData { position = new Vector3(value, -value, value) };

        // The record goes through the typeName route for per-object data and the map entry through
        // the generic Read and Write, so both paths are checked for exact floats.
        var readRecord = (HazardZoneData)json.ReadObjectData(json.WriteObjectData(record));
        var readMap = json.Read<ResourceMapData>(json.Write(map));

        Assert.Equal(Bits(value), Bits(readRecord.blockerData.currentWorkingTime));
        Assert.Equal(Bits(value), Bits(readRecord.expeditionTimer.TargetTime));
        Assert.Equal(Bits(-value), Bits(readRecord.expeditionTimer.RemainingTime));
        Assert.Equal(Bits(value), Bits(readMap.position.X));
        Assert.Equal(Bits(-value), Bits(readMap.position.Y));
    }

    [Fact]
    public void A_full_record_reads_back_to_the_same_text()
    {
        // The second unit name holds quotes and a line break, so string escaping has to survive
        // the round trip too.
        var player = new PlayerDB
        {
            gameInstallDate = "-8584000000000000000",
            isGameStarted = true,
            tutorialIndex = 4,
            isMusicEnable = false,
            units = { "unit-a", "unit \"b\"\n" },
            addedTasksAmount = 9,
            openedResources = { ResourceType.Brick, ResourceType.Scrap },
        };
        player.resources.Add(ResourceType.Brick, 12);
        player.resources.Add(ResourceType.Egg, 5);
        player.buildingItemsLevels.Add(BuildingType.HenFarm, 2);
        player.toolItemsLevels.Add(ToolType.Unknown, 1);
        player.unitsStatsUpgradesLevels.Add(UnitStatType.Capacity, 3);
        player.tasksData.Add(new UnitsTaskData { taskObjectId = "crate-1", subTasksTypesNames = { "Tavrenn.LootSubTask" } });
        player.currentActiveTimers.Add("exp", new Timer("exp", 30f, 0.1f));
        player.resourcesMapData.Add("r", new ResourceMapData { resourceType = ResourceType.Fuel, position = new Vector3(0.3f, 1f, 2f) });
        var zone = new HazardZoneData { unitsAmount = 2, isExpeditionProcess = true, expeditionTimer = new Timer("z", 60f, 1f / 3f) };
        zone.hazardResourcesData.Add(new HazardResourcesData { resourceType = ResourceType.Cable, minAmount = 1, maxAmount = 4, targetHazardLevel = 2 });
        zone.expeditionResources.Add(ResourceType.Cable, 3);
        player.objectsDataById.Add("zone", zone);
        player.objectsDataById.Add("gate", new BufferData());

        var first = json.Write(new ProjectData { playerDB = player });
        var read = json.Read<ProjectData>(first);
        var second = json.Write(read);

        // Equal texts prove that nothing changes between the two writes, but they would also agree
        // on a value lost before the first one. The checks after this compare some values read
        // back with the ones put in.
        Assert.Equal(first, second);
        Assert.Equal(12, read.playerDB.resources[ResourceType.Brick]);
        Assert.Equal(1f / 3f, read.playerDB.GetData<HazardZoneData>("zone").expeditionTimer.RemainingTime);
        Assert.IsType<BufferData>(read.playerDB.objectsDataById["gate"]);
    }

    [Fact]
    public void Members_missing_from_the_file_keep_their_defaults_and_unknown_ones_are_skipped()
    {
        // Unknown members are planted at each depth: at the root, as a nested object in the
        // player, inside the escaped record, in a table pair and beside a table's values. Each
        // must be skipped whole without disturbing the known members after it.
        const string text =
            "{\"version\":7,\"playerDB\":{\"tutorialIndex\":3,\"isMusicEnable\":false,\"retired\":{\"deep\":[1,{\"a\":null}]},"
            + "\"objectsJsonDataById\":{\"values\":[{\"key\":\"gate\",\"value\":\"{\\\"typeName\\\":\\\"BufferData\\\",\\\"colour\\\":\\\"red\\\"}\"}]},"
            + "\"resources\":{\"values\":[{\"key\":1,\"value\":4,\"note\":\"x\"}],\"count\":1}}}";

        var player = json.Read<ProjectData>(text).playerDB;

        Assert.Equal(3, player.tutorialIndex);
        Assert.False(player.isMusicEnable);
        // This flag and the sound flag are absent from the text and default to true, so a reader
        // that reset missing members to false would fail here.
        Assert.True(player.isVibrationsEnable);
        Assert.True(player.isSoundsEnable);
        Assert.Empty(player.units);
        Assert.Equal(4, player.resources[ResourceType.Brick]);
        Assert.IsType<BufferData>(player.objectsDataById["gate"]);
        Assert.NotNull(player.objectsDataById["gate"].blockerData);
    }

    [Fact]
    public void Quests_are_never_locked_after_a_load()
    {
        var player = new PlayerDB { isLockQuests = true };

        var text = json.Write(player);

        // Neither name may appear: the lock lives only in memory, and the live object table is
        // stored under objectsJsonDataById. That name does not contain "objectsDataById", so the
        // second check cannot match it by accident.
        Assert.DoesNotContain("isLockQuests", text, StringComparison.Ordinal);
        Assert.DoesNotContain("objectsDataById", text, StringComparison.Ordinal);
        Assert.False(json.Read<PlayerDB>(text).isLockQuests);
    }

    [Fact]
    public void A_loaded_record_is_written_back_unchanged_when_its_object_never_ran()
    {
        var player = new PlayerDB();
        var house = new HouseData();
        house.blockerData.currentWorkingTime = 2.5f;
        player.objectsDataById.Add("house", house);
        var saved = json.Write(player);

        var reloaded = json.Read<PlayerDB>(saved);

        Assert.Equal(2.5f, reloaded.GetData<HouseData>("house").blockerData.currentWorkingTime);
        // No scene object has touched the house since the load, yet it must still be in the new
        // text. If loading kept records only for objects that ran, the next save would drop it.
        Assert.Equal(saved, json.Write(reloaded));
    }

    [Fact]
    public void The_binary_encoder_writes_four_hex_digits_per_code_unit_and_reads_them_back()
    {
        var encoder = SaveLoadSystem.GetEncryptor(EncryptionType.Binary);
        Assert.IsType<NoneEncryptor>(SaveLoadSystem.GetEncryptor(EncryptionType.None));
        Assert.IsType<NoneEncryptor>(SaveLoadSystem.GetEncryptor((EncryptionType)7));

        // Each UTF-16 code unit becomes four digits with its low byte first, so 'a', 0x0061, is
        // written as 6100.
        Assert.Equal("610062006300", encoder.Encode("abc"));
        const string text = "Ключ 🐔 \"x\"\n";
        var encoded = encoder.Encode(text);
        // The emoji is a surrogate pair and counts as two units both in Length and in the output,
        // so the text of 12 units gives 48 digits.
        Assert.Equal(text.Length * 4, encoded.Length);
        Assert.True(encoder.Decode(encoded, out var decoded));
        Assert.Equal(text, decoded);

        // Five digits do not divide into groups of four, and "61zz" has the right length but
        // digits that are not hex. Both make Decode return false instead of throwing.
        Assert.False(encoder.Decode("61006", out _));
        Assert.False(encoder.Decode("61zz", out _));
    }

    /// <summary>
    /// Compares floats by bit pattern because 0f and -0f are equal as numbers, which would hide a
    /// lost sign.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
