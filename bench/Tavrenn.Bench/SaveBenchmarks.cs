/*
 * Builds a large synthetic player record and times turning it into JSON, saving it and loading it
 * back. Setup creates a temporary directory, fills the data through LateGame and saves it once;
 * Cleanup deletes the directory. Produce stays in memory, while ProduceAndWrite and Load work on
 * the save in that directory.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>
/// The pause save of a late game: 300 per-object records and 1,000 resources on the map.
/// Target: producing and writing it under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string directory = string.Empty;
    private SaveLoadSystem system = null!;
    private ProjectData data = null!;

    [GlobalSetup]
    public void Setup()
    {
        directory = Directory.CreateTempSubdirectory("tavrenn-bench-").FullName;
        system = new SaveLoadSystem(directory, new EngineLog());
        data = LateGame();
        // Load needs a save to read even when it is the only benchmark run, so one is written
        // before any measuring.
        system.TrySaveData(ref data);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(directory, recursive: true);

    /// <summary>The JSON text alone, per-object texts included, without the disk.</summary>
    [Benchmark]
    public byte[] Produce() => system.Json.WriteUtf8(data);

    /// <summary>What a pause costs: the text, the temporary file flushed to disk, the rename.</summary>
    [Benchmark]
    public bool ProduceAndWrite() => system.TrySaveData(ref data);

    [Benchmark]
    public ProjectData Load()
    {
        system.Load<ProjectData>(out var loaded);
        return loaded!;
    }

    private static ProjectData LateGame()
    {
        // The install date is counted from the current time, so the text produced differs from run
        // to run.
        var player = new PlayerDB
        {
            gameInstallDate = DateTime.Now.AddDays(-20).ConvertDateTimeToString(),
            isGameStarted = true,
            tutorialIndex = 31,
            addedTasksAmount = 412,
        };
        for (var i = 0; i < 12; i++)
        {
            player.units.Add("unit-" + i);
        }

        foreach (var kind in Enum.GetValues<ResourceType>())
        {
            player.resources.Add(kind, 100 + (int)kind);
            player.openedResources.Add(kind);
        }

        foreach (var kind in Enum.GetValues<ToolType>())
        {
            player.toolItemsLevels.Add(kind, 2);
        }

        for (var i = 0; i < 300; i++)
        {
            // The remainder gives 60 records of each of five types, so the writer meets mixed
            // subclasses under one base type: i = 7 makes a HouseData, i = 9 falls to the last
            // arm.
            ObjectData record = (i % 5) switch
            {
                0 => new ResourcesContainerData { remainingContainResources = { [ResourceType.Wood] = 3, [ResourceType.Scrap] = 1 } },
                1 => new BuildingData(),
                2 => new HouseData(),
                3 => new ToolsCreatorData { creatingToolType = ToolType.Axe },
                _ => new HazardZoneData { totalEntriesAmount = 3, expeditionTimer = new Timer("zone", 90f, 41.25f), hazardResourcesData = { new HazardResourcesData { resourceType = ResourceType.Fuel, minAmount = 1, maxAmount = 5 } } },
            };
            record.blockerData.targetResourcesData.Add(ResourceType.Brick, 10);
            // Contained bricks run from 0 to 9 against a target of 10, and working time reaches
            // about 11.06 at i = 299 against 12.5, so each blocker is saved partly done.
            record.blockerData.containResourcesData.Add(ResourceType.Brick, i % 10);
            record.blockerData.targetWorkingTime = 12.5f;
            record.blockerData.currentWorkingTime = i * 0.037f;
            player.objectsDataById.Add("object-" + i, record);
        }

        for (var i = 0; i < 3; i++)
        {
            // The ids object-0 to object-2 match records added above; just the first task is in
            // process.
            player.tasksData.Add(new UnitsTaskData { inProcess = i == 0, taskObjectId = "object-" + i, subTasksTypesNames = { "Tavrenn.InvestSubTask", "Tavrenn.WorkSubTask" } });
        }

        for (var i = 0; i < 1000; i++)
        {
            // Fractional steps give the positions varied decimals to write: i = 3 gives about
            // (0.93, 0, -0.51).
            player.resourcesMapData.Add("map-" + i, new ResourceMapData { resourceType = ResourceType.Egg, position = new Vector3(i * 0.31f, 0f, i * -0.17f) });
        }

        return new ProjectData { playerDB = player };
    }
}
