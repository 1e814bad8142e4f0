using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>A place where units drop what they bring home and fetch what they invest: one part per resource kind.</summary>
public sealed class Storage : Component, IInteractable
{
    private readonly Dictionary<ResourceType, StoragePart> storagePartsMap = new();

    /// <summary>Registers the storage, then sets up every part of its hierarchy in hierarchy order.</summary>
    public void Setup()
    {
        this.Resolve<StoragesManager>()!.RegistrationStorage(this);
        foreach (var part in GameObject.GetComponentsInChildren<StoragePart>(includeInactive: true))
        {
            if (storagePartsMap.ContainsKey(part.ResourceType))
            {
                // One pile per kind: a second would show the same wallet amount twice.
                Scene.Log.Error($"Storage '{Name}' has a second part for {part.ResourceType}; '{part.Name}' is not used.");
                continue;
            }

            part.Setup();
            storagePartsMap.Add(part.ResourceType, part);
        }
    }

    public bool CanStoredResourceType(ResourceType resourceType) => storagePartsMap.ContainsKey(resourceType);

    public bool TryGetStoragePartByResourceType(out StoragePart? storagePart, ResourceType resourceType) =>
        storagePartsMap.TryGetValue(resourceType, out storagePart);
}
