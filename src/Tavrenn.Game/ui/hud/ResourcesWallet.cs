using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The wallet in the top bar: a view per kind, shown once the kind has been opened (first stored)
/// and never hidden again, updated on every change of its amount.
/// </summary>
public sealed class ResourcesWallet : Component
{
    public SerializableDictionary<ResourceType, ResourceView> resourcesViewsMap = new();

    private readonly Action<ResourceType> itemChangedListener;
    private PlayerDB? playerDB;

    public ResourcesWallet()
    {
        itemChangedListener = ItemChangedListener;
    }

    public void Setup()
    {
        playerDB = this.Resolve<PlayerDB>();
        if (playerDB is null)
        {
            return;
        }

        var resources = this.Resolve<ResourcesManager>();
        foreach (var (kind, view) in resourcesViewsMap)
        {
            if (view is null)
            {
                continue;
            }

            if (!playerDB.resources.TryGetValue(kind, out var amount))
            {
                // Every kind the wallet shows must already be in the wallet: a content error.
                Scene.Log.Error("ResourcesWallet: " + kind + " is not in the wallet");
                view.GameObject.SetActive(false);
                continue;
            }

            view.SetView(resources?.GetResourceIconByType(kind), amount);
            view.GameObject.SetActive(playerDB.openedResources.Contains(kind));
        }

        playerDB.resources.OnItemChanged -= itemChangedListener;
        playerDB.resources.OnItemChanged += itemChangedListener;
    }

    protected override void OnDestroy()
    {
        if (playerDB is not null)
        {
            playerDB.resources.OnItemChanged -= itemChangedListener;
        }
    }

    private void ItemChangedListener(ResourceType kind)
    {
        if (playerDB is null || !resourcesViewsMap.TryGetValue(kind, out var view) || view is null)
        {
            return;
        }

        var amount = playerDB.resources.GetValueOrDefault(kind);
        view.UpdateView(amount);

        // The wallet raises the change of a first stored item before it records the kind as opened,
        // so an amount above 0 opens the view as well.
        if (!view.GameObject.ActiveSelf && (amount > 0 || playerDB.openedResources.Contains(kind)))
        {
            view.GameObject.SetActive(true);
        }
    }
}
