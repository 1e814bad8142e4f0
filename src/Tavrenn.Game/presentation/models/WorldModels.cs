/*
 * Maps the text name of a world object to the method that builds it. The constants are the keys of
 * the factory table, and builders such as those in WreckModels also put them on their meshes and
 * shapes. Create looks a name up and runs the factory it finds, so no geometry is built until a
 * caller asks and nothing is cached between calls. The table is filled once during static
 * initialization and only read afterwards; Names exposes its keys.
 */
using System.Collections.Frozen;

namespace Tavrenn;

/// <summary>The world object models by the names the level content gives them.</summary>
public static class WorldModels
{
    /// <summary>
    /// The text must be unique among the model names: the table is filled through its indexer, so a
    /// second row with the same key would silently replace the first instead of throwing. Lookup is
    /// ordinal, so "plankpile" does not find this model. A constant without a row still compiles,
    /// but Create returns null for it.
    /// </summary>
    public const string PlankPile = "PlankPile";
    public const string BrickRubble = "BrickRubble";
    public const string Crate = "Crate";
    public const string ScrapHeap = "ScrapHeap";
    public const string CarWreck = "CarWreck";
    public const string Cage = "Cage";
    public const string House = "House";
    public const string Shed = "Shed";
    public const string FallenTree = "FallenTree";
    public const string DeadTree = "DeadTree";
    public const string CarBarrier = "CarBarrier";
    public const string Toolbox = "Toolbox";
    public const string Campfire = "Campfire";
    public const string Fence = "Fence";
    public const string Tree = "Tree";
    public const string Rock = "Rock";
    public const string Workbench = "Workbench";
    public const string GroundYard = "GroundYard";
    public const string GroundStreet = "GroundStreet";
    public const string Barrel = "Barrel";
    public const string Truck = "Truck";
    /// <summary>
    /// Despite the prefix, this and the next two are whole models with their own factory rows,
    /// unlike LidPart, DoorPart and CageDoorPart, which have no row.
    /// </summary>
    public const string PartBattery = "PartBattery";
    public const string PartFuelTank = "PartFuelTank";
    public const string PartWheels = "PartWheels";
    public const string Debris = "Debris";
    public const string GhostSlot = "GhostSlot";
    public const string GarageShell = "GarageShell";
    public const string RubbleHeap = "RubbleHeap";
    public const string FuelCans = "FuelCans";
    public const string ConcreteBarrier = "ConcreteBarrier";
    public const string ToxicPlant = "ToxicPlant";
    public const string Pipes = "Pipes";
    public const string ToxicHaze = "ToxicHaze";
    public const string GatheringSpot = "GatheringSpot";
    public const string RewardPile = "RewardPile";
    public const string Gate = "Gate";
    public const string Padlock = "Padlock";
    public const string ChainFence = "ChainFence";
    public const string DynamiteCrate = "DynamiteCrate";
    public const string Rockfall = "Rockfall";
    public const string RockPile = "RockPile";
    /// <summary>
    /// Comes from WayOutModels, so changes to the private Car helper in WreckModels do not reach
    /// it.
    /// </summary>
    public const string WreckedVan = "WreckedVan";
    public const string GroundRoad = "GroundRoad";
    public const string Landscape = "Landscape";
    /// <summary>
    /// Nothing here links the storage names as stages: each has its own factory, and a caller must
    /// ask for the exact one it needs.
    /// </summary>
    public const string StorageSite = "StorageSite";
    public const string StorageFrame = "StorageFrame";
    public const string StorageRoof = "StorageRoof";
    public const string StorageWalls = "StorageWalls";
    /// <summary>
    /// A separate key from Workbench, which ShelterModels builds; this one comes from
    /// BuildingModels.
    /// </summary>
    public const string WorkbenchSite = "WorkbenchSite";
    public const string WorkshopRoof = "WorkshopRoof";
    public const string BedroomSite = "BedroomSite";
    public const string BedroomTent = "BedroomTent";
    public const string BedroomHut = "BedroomHut";
    public const string BedroomCabin = "BedroomCabin";
    public const string BedroomBunkhouse = "BedroomBunkhouse";
    /// <summary>
    /// The rows from this name to Generator point at FarmAndGymModels.
    /// </summary>
    public const string HenFarmSite = "HenFarmSite";
    public const string HenCoop = "HenCoop";
    public const string HenHouse = "HenHouse";
    public const string HenYard = "HenYard";
    public const string GymSite = "GymSite";
    public const string GymBars = "GymBars";
    public const string GymYard = "GymYard";
    public const string GymHall = "GymHall";
    public const string Generator = "Generator";

    /// <summary>Names of the moving parts the unlock animations open.</summary>
    public const string LidPart = "Lid";
    /// <summary>
    /// WreckModels.CarWreck gives this name to both the door's mesh and its WorldModelPiece, so
    /// code that finds the part by name depends on this text. It is not a model name: Create
    /// returns null for it.
    /// </summary>
    public const string DoorPart = "Door";
    public const string CageDoorPart = "CageDoor";

    // One row per model: adding a model is its name above and its row here.
    private static readonly FrozenDictionary<string, Func<WorldModelShape>> Factories = new Dictionary<string, Func<WorldModelShape>>
    {
        [PlankPile] = WreckModels.PlankPile,
        [BrickRubble] = WreckModels.BrickRubble,
        [ScrapHeap] = WreckModels.ScrapHeap,
        [CarWreck] = WreckModels.CarWreck,
        [CarBarrier] = WreckModels.CarBarrier,
        [Truck] = WreckModels.Truck,
        [Crate] = ShelterModels.Crate,
        [Cage] = ShelterModels.Cage,
        [House] = ShelterModels.House,
        [Shed] = ShelterModels.Shed,
        [Toolbox] = ShelterModels.Toolbox,
        [Workbench] = ShelterModels.Workbench,
        [Barrel] = ShelterModels.Barrel,
        [Fence] = ShelterModels.Fence,
        [FallenTree] = NatureModels.FallenTree,
        [DeadTree] = NatureModels.DeadTree,
        [Tree] = NatureModels.Tree,
        [Rock] = NatureModels.Rock,
        [Campfire] = NatureModels.Campfire,
        [GroundYard] = NatureModels.GroundYard,
        [GroundStreet] = NatureModels.GroundStreet,
        [PartBattery] = WayOutModels.PartBattery,
        [PartFuelTank] = WayOutModels.PartFuelTank,
        [PartWheels] = WayOutModels.PartWheels,
        [Debris] = WayOutModels.Debris,
        [GhostSlot] = WayOutModels.GhostSlot,
        [GarageShell] = WayOutModels.GarageShell,
        [RubbleHeap] = WayOutModels.RubbleHeap,
        [FuelCans] = WayOutModels.FuelCans,
        [ConcreteBarrier] = WayOutModels.ConcreteBarrier,
        [ToxicPlant] = WayOutModels.ToxicPlant,
        [Pipes] = WayOutModels.Pipes,
        [ToxicHaze] = WayOutModels.ToxicHaze,
        [GatheringSpot] = WayOutModels.GatheringSpot,
        [RewardPile] = WayOutModels.RewardPile,
        [Gate] = WayOutModels.Gate,
        [Padlock] = WayOutModels.Padlock,
        [ChainFence] = WayOutModels.ChainFence,
        [DynamiteCrate] = WayOutModels.DynamiteCrate,
        [Rockfall] = WayOutModels.Rockfall,
        [RockPile] = WayOutModels.RockPile,
        [WreckedVan] = WayOutModels.WreckedVan,
        [GroundRoad] = WayOutModels.GroundRoad,
        [Landscape] = WayOutModels.Landscape,
        [StorageSite] = BuildingModels.StorageSite,
        [StorageFrame] = BuildingModels.StorageFrame,
        [StorageRoof] = BuildingModels.StorageRoof,
        [StorageWalls] = BuildingModels.StorageWalls,
        [WorkbenchSite] = BuildingModels.WorkbenchSite,
        [WorkshopRoof] = BuildingModels.WorkshopRoof,
        [BedroomSite] = BuildingModels.BedroomSite,
        [BedroomTent] = BuildingModels.BedroomTent,
        [BedroomHut] = BuildingModels.BedroomHut,
        [BedroomCabin] = BuildingModels.BedroomCabin,
        [BedroomBunkhouse] = BuildingModels.BedroomBunkhouse,
        [HenFarmSite] = FarmAndGymModels.HenFarmSite,
        [HenCoop] = FarmAndGymModels.HenCoop,
        [HenHouse] = FarmAndGymModels.HenHouse,
        [HenYard] = FarmAndGymModels.HenYard,
        [GymSite] = FarmAndGymModels.GymSite,
        [GymBars] = FarmAndGymModels.GymBars,
        [GymYard] = FarmAndGymModels.GymYard,
        [GymHall] = FarmAndGymModels.GymHall,
        [Generator] = FarmAndGymModels.Generator,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// Must stay below Factories: static initializers run in textual order, so above it this one
    /// would read a null table and the type would fail to initialize. The keys come in the frozen
    /// dictionary's own order, which need not follow the rows above.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = Factories.Keys;

    /// <summary>A new shape for the name (each call builds fresh meshes); null for an unknown name.</summary>
    public static WorldModelShape? Create(string name) => Factories.TryGetValue(name, out var create) ? create() : null;
}
