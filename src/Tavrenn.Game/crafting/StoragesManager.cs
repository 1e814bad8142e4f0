using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Knows every storage, in the order their sectors set them up, and finds the part that keeps a kind.</summary>
public sealed class StoragesManager : Component, IManager, IResourceStorages
{
    private readonly List<Storage> storages = new();

    /// <summary>Where the first registered storage stands.</summary>
    public Vector3 StoragesPosition { get; set; }

    public IReadOnlyList<Storage> Storages => storages;

    public void Setup()
    {
    }

    public IResourceReceiver? GetReceiverByResourceType(ResourceType resourceType) => GetStoragePartByResourceType(resourceType);

    public void ForceRemoveResources(ResourceType resourceType, int amount) => GetStoragePartByResourceType(resourceType)?.ForceRemoveResources(resourceType, amount);

    public void RegistrationStorage(Storage storage)
    {
        if (storages.Count == 0)
        {
            StoragesPosition = storage.Transform.Position;
        }

        storages.Add(storage);
    }

    /// <summary>The part of the first registered storage that keeps the kind; null when none does.</summary>
    public StoragePart? GetStoragePartByResourceType(ResourceType resourceType)
    {
        foreach (var storage in storages)
        {
            if (!storage.IsDestroyed && storage.TryGetStoragePartByResourceType(out var part, resourceType))
            {
                return part;
            }
        }

        return null;
    }

    protected override void Awake()
    {
        var mediator = Mediator.Of(this);
        mediator?.Add(this);
        mediator?.Add<IResourceStorages>(this);
    }
}
