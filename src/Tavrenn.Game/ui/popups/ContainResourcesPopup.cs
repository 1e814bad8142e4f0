/*
 * Lists a lootable's contents as rows created once in Setup and keyed by resource type. Each send
 * event makes UpdateView read the current amount from the lootable again, and the end of looting
 * closes the popup. Closing and destruction both run Unsubscribe, which lets go of the lootable.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>What an opened container still holds: one row per kind, hidden as each runs out.</summary>
public sealed class ContainResourcesPopup : InteractionPopupBase
{
    public Transform? resourcesInfoParent;
    public Prefab? resourceInfoViewTemplate;

    private readonly Dictionary<ResourceType, ResourceInfoView> resourcesViewsMap = new();
    private readonly Action<ResourceType> sendResourceListener;
    private readonly Action completeLootingListener;
    private ILootable? lootable;

    public ContainResourcesPopup()
    {
        sendResourceListener = UpdateView;
        completeLootingListener = Close;
    }

    public override bool IsUnique => false;

    public IReadOnlyDictionary<ResourceType, ResourceInfoView> ResourcesViewsMap => resourcesViewsMap;

    /// <summary>
    /// Binds the popup to its lootable. MarkOpen comes last, and until it has run Close does
    /// nothing.
    /// </summary>
    public void Setup(ILootable lootable)
    {
        AppearanceAnimation();
        this.lootable = lootable;
        var resources = this.Resolve<ResourcesManager>();
        foreach (var (type, amount) in lootable.GetCurrentContainResourcesData())
        {
            // With no template, or one lacking the view component, the kind gets no row and later
            // updates for it are ignored.
            var row = resourceInfoViewTemplate?.Instantiate(Scene, resourcesInfoParent ?? Transform).GetComponent<ResourceInfoView>();
            if (row is null)
            {
                continue;
            }

            resourcesViewsMap[type] = row;
            row.SetView(resources?.GetResourceIconByType(type), amount);
            // A kind at zero still gets a row, only hidden, so UpdateView can show it if the
            // amount rises.
            row.GameObject.SetActive(amount > 0);
        }

        lootable.OnSendResource += sendResourceListener;
        lootable.OnCompleteLooting += completeLootingListener;
        MarkOpen();
    }

    /// <summary>
    /// Only kinds present at Setup have rows; others are skipped rather than added.
    /// </summary>
    public void UpdateView(ResourceType type)
    {
        if (lootable is null || !resourcesViewsMap.TryGetValue(type, out var row))
        {
            return;
        }

        var amount = lootable.GetCurrentContainResourcesByType(type);
        row.UpdateView(amount);
        row.GameObject.SetActive(amount > 0);
    }

    /// <summary>Leaves at once, without the disappearance.</summary>
    protected override void Leave() => Scene.Destroy(GameObject);

    /// <summary>
    /// May run twice, from Close and again from OnDestroy; the second removal has no effect. The
    /// lootable is null if Setup never ran.
    /// </summary>
    protected override void Unsubscribe()
    {
        if (lootable is not null)
        {
            lootable.OnSendResource -= sendResourceListener;
            lootable.OnCompleteLooting -= completeLootingListener;
        }
    }
}
