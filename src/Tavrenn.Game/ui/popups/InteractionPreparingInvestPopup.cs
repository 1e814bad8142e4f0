/*
 * Shows a row for each resource kind a requester asks for and keeps the counts current while
 * deliveries arrive. Setup builds and fills the rows from the requester's target data, then
 * subscribes to its events. Each receipt refreshes only the row of the kind received, and
 * completion closes the popup. Unsubscribe detaches both handlers from the same requester.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The delivery of a blocker's resources: one row per kind, "contained/target".</summary>
public sealed class InteractionPreparingInvestPopup : InteractionPopupBase
{
    public Transform? resourcesInfoParent;
    public Prefab? resourceViewTemplate;

    private readonly Dictionary<ResourceType, RequiredInfoView> resourcesViewsMap = new();
    private readonly Action<ResourceType> receiveResourceListener;
    private readonly Action completeReceiveListener;
    private IResourcesRequester? resourcesRequester;
    private string? progressFormat;

    public InteractionPreparingInvestPopup()
    {
        receiveResourceListener = UpdateView;
        completeReceiveListener = Close;
    }

    public override bool IsUnique => false;

    public IReadOnlyDictionary<ResourceType, RequiredInfoView> ResourcesViewsMap => resourcesViewsMap;

    public void Setup(IResourcesRequester resourcesRequester)
    {
        AppearanceAnimation();
        this.resourcesRequester = resourcesRequester;
        var resources = this.Resolve<ResourcesManager>();
        foreach (var (type, _) in resourcesRequester.GetTargetRequiredResourcesData())
        {
            var row = resourceViewTemplate?.Instantiate(Scene, resourcesInfoParent ?? Transform).GetComponent<RequiredInfoView>();
            // With no template, or one without a RequiredInfoView, the kind gets no row and
            // UpdateView later passes over it.
            if (row is null)
            {
                continue;
            }

            resourcesViewsMap[type] = row;
            row.SetView(resources?.GetResourceIconByType(type), string.Empty);
            // Needs the requester field and the map entry set above; without either, UpdateView
            // does nothing and the row keeps its empty text.
            UpdateView(type);
        }

        resourcesRequester.OnReceiveResource += receiveResourceListener;
        resourcesRequester.OnCompleteReceiveResources += completeReceiveListener;
        MarkOpen();
    }

    public void UpdateView(ResourceType type)
    {
        if (resourcesRequester is not null && resourcesViewsMap.TryGetValue(type, out var row))
        {
            // With 3 of 5 delivered the row receives 3 and 5. The format is looked up on the first
            // refresh and shared by all rows.
            row.UpdateView(
                progressFormat ??= Texts.Get(this, TextKeys.InvestProgress),
                resourcesRequester.GetContainRequiredResourcesByType(type),
                resourcesRequester.GetTargetRequiredResourcesByType(type));
        }
    }

    protected override void Unsubscribe()
    {
        if (resourcesRequester is not null)
        {
            resourcesRequester.OnReceiveResource -= receiveResourceListener;
            resourcesRequester.OnCompleteReceiveResources -= completeReceiveListener;
        }
    }
}
