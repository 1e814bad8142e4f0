using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Carries the missing resources from the storages to a requester, one backpack load per unit.</summary>
[SubTaskKind]
public sealed class InvestResourcesSubTask : UnitsSubTaskAbstract<IResourcesRequester>
{
    /// <summary>Beyond this distance from the world origin a delivery takes any unit; nearer it only units already close.</summary>
    public const float NearDistance = 20f;

    public InvestResourcesSubTask(ITaskObject taskObject)
        : base(taskObject)
    {
        StoragesManager = Mediator?.Resolve<StoragesManager>(this);
    }

    public override Vector3 InteractionTargetPosition => StoragesManager?.StoragesPosition ?? Vector3.Zero;

    public override int CancelPriority => 1;

    public override string ProcessName => Text(TextKeys.ProcessDelivering);

    protected override Sprite? SelectSprite(SubTaskSpritesData? sprites) => sprites?.investSprite;

    private StoragesManager? StoragesManager { get; }

    public override bool CanAddUnit(Unit? unit)
    {
        if (!TryGetResourcesDataForUnit(unit, out var resourceType, out _) || StoragesManager?.GetStoragePartByResourceType(resourceType) is null)
        {
            return false;
        }

        var requesterPosition = SubTaskTarget.InteractionTarget!.GetTransformPosition();
        return WorkingUnits.Count == 0
            || requesterPosition.Length() > NearDistance
            || unit is null
            || Vector3.Distance(unit.Transform.Position, requesterPosition) < NearDistance;
    }

    public override List<IUnitAction> CreateUnitActions(Unit unit)
    {
        TryGetResourcesDataForUnit(unit, out var resourceType, out var amount);
        var storagePart = StoragesManager!.GetStoragePartByResourceType(resourceType)!;
        var requester = SubTaskTarget;
        return new List<IUnitAction>
        {
            new MovementUnitAction(unit, StorageTarget(storagePart), true),
            new ResourcesCollectUnitAction(unit, storagePart, resourceType, amount),
            new MovementUnitAction(unit, requester.InteractionTarget!, false),
            new ResourcesSendUnitAction(unit, requester, resourceType, amount),
            new ChangeBalanceUnitAction(unit, requester, (IResourceSender)storagePart, resourceType, amount),
        };
    }

    public override void Run(bool isImmediate)
    {
        base.Run(isImmediate);
        ProgressSubTaskInvoke();
        SubTaskTarget.StartInvestResources();

        // Everything may already be booked (a save taken just before the last booking); nothing else would tell.
        CheckComplete();
    }

    public override void CheckComplete()
    {
        if (!SubTaskTarget.HasRemainingRequiredResources())
        {
            CompleteSubTaskInvoke();
        }
    }

    /// <summary>A unit's load: the first kind still without a carrier, as much of it as the backpack holds.</summary>
    public bool TryGetResourcesDataForUnit(Unit? unit, out ResourceType resourceType, out int amount)
    {
        foreach (var (kind, remaining) in SubTaskTarget.GetRemainingRequiredResourcesData())
        {
            resourceType = kind;
            amount = remaining <= 0 ? 1 : Math.Min(unit?.Backpack.Capacity ?? remaining, remaining);
            return true;
        }

        resourceType = ResourceType.Unknown;
        amount = 0;
        return false;
    }
}
