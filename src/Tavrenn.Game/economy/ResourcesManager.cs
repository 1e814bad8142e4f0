using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Hands out the physical resource items, one pool per kind named after the kind, and each kind's
/// icon.
/// </summary>
public sealed class ResourcesManager : Component, IManager, IResourceItems
{
    private static readonly ResourceType[] Kinds = Enum.GetValues<ResourceType>();

    // Pool ids by kind value, made once so that taking an item never builds a string.
    private readonly string[] poolIds = new string[(int)Kinds.Max() + 1];

    private ResourcesConfig? resourcesConfig;
    private PoolingManager? poolingManager;

    public int ResourcesLayerMask => resourcesConfig?.ResourcesLayerMask ?? 0;

    public void Setup()
    {
        resourcesConfig = this.Resolve<ConfigsManager>()?.Get<ResourcesConfig>() ?? new ResourcesConfig();
        poolingManager = this.Resolve<PoolingManager>()!;
        foreach (var kind in Kinds)
        {
            poolIds[(int)kind] = kind.ToString();
        }

        foreach (var (kind, template) in resourcesConfig.ResourcesTemplates)
        {
            poolingManager.CreatePool(poolIds[(int)kind], template);
        }
    }

    /// <summary>An active item of the kind, reused from its pool or made from the template.</summary>
    public Resource GetResource(ResourceType kind) => poolingManager!.Get<Resource>(poolIds[(int)kind]);

    /// <summary>Gives the item back to the pool of its own kind.</summary>
    public void ReturnResource(Resource resource)
    {
        resource.ResetData();
        poolingManager!.Release(poolIds[(int)resource.ResourceType], resource);
    }

    /// <summary>The icon of the kind; null for a kind the configuration gives no icon.</summary>
    public Sprite? GetResourceIconByType(ResourceType kind) =>
        resourcesConfig is not null && resourcesConfig.ResourcesIcons.TryGetValue(kind, out var icon) ? icon : null;

    protected override void Awake()
    {
        Mediator.Of(this)?.Add(this);
        Mediator.Of(this)?.Add<IResourceItems>(this);
    }
}
