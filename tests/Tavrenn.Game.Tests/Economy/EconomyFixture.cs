using System.Numerics;
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Economy;

/// <summary>
/// The economy as the level sets it up, booted on a bare floor through the real boot with the shipped
/// item templates; <c>upgrades</c> edits the unit upgrades' configuration file and <c>saved</c> the
/// player record of the save the game loads. Storages are added with <see cref="AddStorage"/>.
/// </summary>
internal sealed class EconomyFixture : IDisposable
{
    private readonly TempDirectory data = new();

    public EconomyFixture(Action<JsonObject>? upgrades = null, Action<PlayerDB>? saved = null)
    {
        if (saved is not null)
        {
            var record = new PlayerDB();
            saved(record);
            File.WriteAllText(data.File(ProjectData.FileName), new SaveJson().Write(new ProjectData { playerDB = record }));
        }

        var level = TestLevel.Small("10-bare-floor.json").SavingIn(data.Path);
        if (upgrades is not null)
        {
            level.Config<UpgradeUnitsConfig>(upgrades);
        }

        Game = level.Start();
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public PlayerDB PlayerDB => Game.PlayerDB;

    public PoolingManager Pooling => Game.Get<PoolingManager>();

    public ResourcesManager Resources => Game.Get<ResourcesManager>();

    public PurchaseManager Purchase => Game.Get<PurchaseManager>();

    public UnitsUpgradeManager Upgrades => Game.Get<UnitsUpgradeManager>();

    public StoragesManager Storages => Game.Get<StoragesManager>();

    public SerializableObservableDictionary<ResourceType, int> Wallet => PlayerDB.resources;

    /// <summary>A storage at <paramref name="position"/> with one part per kind, each a 5 × 5 pile; set up.</summary>
    public Storage AddStorage(Vector3 position, params ResourceType[] kinds)
    {
        var storageObject = Scene.CreateObject("Storage");
        storageObject.Transform.Position = position;
        var storage = storageObject.AddComponent<Storage>();
        foreach (var kind in kinds)
        {
            var partObject = Scene.CreateObject(kind + "Part", storageObject.Transform);
            var part = partObject.AddComponent<StoragePart>();
            part.resourceType = kind;
            part.gridPreferences = new GridPreferences { center = partObject.Transform, cellSize = new Vector3(0.3f, 0.15f, 0.3f), xRowSize = 5, zRowSize = 5 };
        }

        storage.Setup();
        return storage;
    }

    public StoragePart Part(ResourceType kind) => Storages.GetStoragePartByResourceType(kind)!;

    /// <summary>Sets an amount silently, as a loaded save would.</summary>
    public void LoadAmount(ResourceType kind, int amount)
    {
        Wallet.BakeValues();
        Wallet.values.RemoveAll(pair => pair.key == kind);
        Wallet.values.Add(new SerializableDictionaryValue<ResourceType, int>(kind, amount));
        Wallet.OnAfterRead();
    }

    public void Frames(int count) => Game.Frames(count);

    public void Dispose() => data.Dispose();
}
