using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Economy;

/// <summary>
/// The economy as the level sets it up: local database, pools, resources, purchases, unit upgrades
/// and storages, with the real item templates; <c>saved</c> edits the player record as a loaded save would. Storages are added with <see cref="AddStorage"/>.
/// </summary>
internal sealed class EconomyFixture : IDisposable
{
    private readonly GameFixture game;

    public EconomyFixture(UpgradeUnitsConfig? upgrades = null, Action<PlayerDB>? saved = null)
    {
        game = new GameFixture();
        var root = game.Mediator.GameObject;
        var templates = new SerializableDictionary<ResourceType, Prefab>();
        foreach (var kind in Enum.GetValues<ResourceType>())
        {
            if (kind != ResourceType.Unknown)
            {
                templates.Add(kind, ResourceTemplates.Create(kind));
            }
        }

        root.AddComponent<ConfigsManager>().Assign(new ConfigSet
        {
            new ResourcesConfig { ResourcesTemplates = templates, ResourcesLayerMask = 1 << 8 },
            upgrades ?? new UpgradeUnitsConfig(),
        });
        Pooling = root.AddComponent<PoolingManager>();
        Resources = root.AddComponent<ResourcesManager>();
        Purchase = root.AddComponent<PurchaseManager>();
        Upgrades = root.AddComponent<UnitsUpgradeManager>();
        Storages = root.AddComponent<StoragesManager>();
        game.Setup();
        saved?.Invoke(game.PlayerDB);
        Pooling.Setup();
        Resources.Setup();
        Purchase.Setup();
        Upgrades.Setup();
        Storages.Setup();
    }

    public Scene Scene => game.Scene;

    public PlayerDB PlayerDB => game.PlayerDB;

    public PoolingManager Pooling { get; }

    public ResourcesManager Resources { get; }

    public PurchaseManager Purchase { get; }

    public UnitsUpgradeManager Upgrades { get; }

    public StoragesManager Storages { get; }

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

    public void Frames(int count) => game.Frames(count);

    public void Dispose() => game.Dispose();
}
