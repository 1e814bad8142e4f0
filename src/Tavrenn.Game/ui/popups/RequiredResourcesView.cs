using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The resources a request still needs, one reused row per kind, red where the wallet falls short.</summary>
public sealed class RequiredResourcesView : Component
{
    public Prefab? resourceInfoViewTemplate;

    private readonly Dictionary<ResourceType, ResourceInfoView> resourcesViewsMap = new();
    private PurchaseManager? purchaseManager;
    private ResourcesManager? resourcesManager;

    public IReadOnlyDictionary<ResourceType, ResourceInfoView> ResourcesViewsMap => resourcesViewsMap;

    /// <summary>Shows each (kind, amount) in order; rows of kinds not in the map are left as they are.</summary>
    public void SetView(IEnumerable<KeyValuePair<ResourceType, int>> map)
    {
        purchaseManager ??= this.Resolve<PurchaseManager>();
        resourcesManager ??= this.Resolve<ResourcesManager>();
        foreach (var (type, amount) in map)
        {
            if (!resourcesViewsMap.TryGetValue(type, out var row))
            {
                row = resourceInfoViewTemplate?.Instantiate(Scene, Transform).GetComponent<ResourceInfoView>();
                if (row is null)
                {
                    continue;
                }

                resourcesViewsMap[type] = row;
            }

            row.GameObject.SetActive(true);
            var isAvailable = purchaseManager is not null && purchaseManager.HasResources(type, amount);
            row.SetView(resourcesManager?.GetResourceIconByType(type), amount, isAvailable);
        }
    }
}
