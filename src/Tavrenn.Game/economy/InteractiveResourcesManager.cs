using System.Globalization;
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The resource items lying loose on the map (the eggs hens lay): remembered in the save, collected
/// into storage by a tap, and handed to units that are sent to pick them up.
/// </summary>
public sealed class InteractiveResourcesManager : Component, IManager, IConcreteResourceSender
{
    private const float TapDistance = 100f;
    private const int TapHits = 3;

    private readonly List<Resource> resources = new();
    private readonly List<Resource> reservationResources = new();
    private readonly List<GameObject> activePointers = new();
    private readonly RaycastHit[] hits = new RaycastHit[TapHits];
    private readonly Dictionary<ResourceType, IResourceReceiver> storageParts = new();

    // Eggs come from the items' pool, so one item lies on the map again and again: its id text is made once.
    private readonly Dictionary<int, string> idTexts = new();
    private Transform? pointersParent;
    private InputManager? inputManager;
    private ResourcesManager? resourcesManager;
    private PlayerDB playerDB = new();
    private bool isActiveTracking;

    public event Action<Resource>? OnAddedResource;

    /// <summary>Raised when tracking starts; the task queue answers with the egg-gathering task.</summary>
    public event Action? OnActivateTracking;

    /// <summary>The player tapped an item; raised before it is collected.</summary>
    public event Action<Resource>? OnInteractResource;

    public bool IsActiveTracking => isActiveTracking;

    public IReadOnlyList<Resource> Resources => resources;

    public IReadOnlyList<Resource> ReservedResources => reservationResources;

    public IReadOnlyList<GameObject> IdlePointers => activePointers;

    public void Setup()
    {
        playerDB = this.Resolve<PlayerDB>() ?? playerDB;
        resourcesManager = this.Resolve<ResourcesManager>();
        inputManager = this.Resolve<InputManager>();
        if (inputManager is not null)
        {
            inputManager.OnClickRay += ClickRayListener;
        }

        pointersParent = Scene.CreateObject("AddInteractiveResourcePointers", Transform).Transform;
        foreach (var (id, record) in playerDB.resourcesMapData.ToArray())
        {
            SpawnInteractiveResource(record.resourceType, record.position, id, true);
        }
    }

    public void ActivateInteractiveResourcesTracking()
    {
        isActiveTracking = true;
        OnActivateTracking?.Invoke();
    }

    public Resource SpawnInteractiveResource(ResourceType kind, Vector3 position, string id, bool isRestored)
    {
        var item = resourcesManager!.GetResource(kind);
        var random = Scene.Random;
        item.Transform.Position = position;
        item.Transform.Rotation = MathUtil.Euler(random.Range(-5f, 5f), random.Range(-5f, 5f), random.Range(-5f, 5f));
        if (string.IsNullOrEmpty(id))
        {
            id = FreshId(item);
        }

        (item.GetComponent<ResourceInteractive>() ?? item.GameObject.AddComponent<ResourceInteractive>()).Setup(id, item);

        // A tap looks for map items on the layer the configuration names; everywhere else an item
        // lies on the default layer, so piles and backpacks never catch that ray.
        item.GameObject.Layer = MapItemLayer;
        resources.Add(item);
        if (!isRestored)
        {
            playerDB.resourcesMapData.Add(id, new ResourceMapData(kind, position));
        }

        OnAddedResource?.Invoke(item);
        return item;
    }

    /// <summary>The unreserved item with the shortest walk for the unit; ties keep the earlier item.</summary>
    public bool TryGetClosestResource(out Resource? item, IWalkingDistance unit)
    {
        item = null;
        var best = float.MaxValue;
        foreach (var candidate in resources)
        {
            if (reservationResources.Contains(candidate))
            {
                continue;
            }

            var distance = unit.CalculateMovingDistance(candidate.Transform.Position);
            if (distance < best)
            {
                best = distance;
                item = candidate;
            }
        }

        return item is not null;
    }

    public void ReservationResources(Resource item) => reservationResources.Add(item);

    public void UnReservationResources(Resource item) => reservationResources.Remove(item);

    /// <summary>A unit takes the item: it leaves the map and its record, and shrinks back.</summary>
    public Resource GetResource(Resource item)
    {
        UnReservationResources(item);
        Forget(item);
        if (item.GetComponent<ResourceInteractive>() is { IsOnMap: true } marker)
        {
            marker.Interact();
        }

        return item;
    }

    public void ChangeBalance(ResourceType kind, int amount)
    {
    }

    /// <summary>The lowest layer of the configured tap mask: where items lying on the map are put.</summary>
    private int MapItemLayer => System.Numerics.BitOperations.TrailingZeroCount((uint)(resourcesManager?.ResourcesLayerMask ?? 0)) is var layer and < 32 ? layer : 0;

    /// <summary>A tap ray from the input: collects the first map item it hits, or hurries the first hen it hits.</summary>
    public void ClickRayListener(Ray ray)
    {
        if (!isActiveTracking)
        {
            return;
        }

        var mask = new LayerMask(resourcesManager?.ResourcesLayerMask ?? 0);
        var count = Scene.Physics.RaycastNonAlloc(ray, hits, TapDistance, mask);
        for (var i = 0; i < count; i++)
        {
            var collider = hits[i].Collider;
            if (collider.GetComponentInParent<ResourceInteractive>() is { IsOnMap: true, ResourceReference: { } item } marker)
            {
                Run(() => Collect(item, marker));
                return;
            }

            if (collider.GetComponentInParent<IResourceProducer>() is { } producer)
            {
                producer.TryForceProduction();
                return;
            }
        }
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    protected override void OnDestroy()
    {
        if (inputManager is not null)
        {
            inputManager.OnClickRay -= ClickRayListener;
        }
    }

    private async Task Collect(Resource item, ResourceInteractive marker)
    {
        reservationResources.Remove(item);
        Forget(item);
        OnInteractResource?.Invoke(item);
        // Wait on the frame loop itself, so the item is stored within a frame even when the tap came from outside it.
        marker.Interact();
        await WaitSeconds(ResourceInteractive.ShrinkSeconds);
        ShowPointer(item.Transform.Position);
        if (TryGetStoragePart(item.ResourceType, out var part))
        {
            part.AddResource(item);
        }
        else
        {
            // No storage takes this kind: the item must not linger outside its pool.
            resourcesManager?.ReturnResource(item);
        }
    }

    private bool TryGetStoragePart(ResourceType kind, out IResourceReceiver part)
    {
        if (storageParts.TryGetValue(kind, out part!))
        {
            return true;
        }

        if (this.Resolve<IResourceStorages>()?.GetReceiverByResourceType(kind) is not { } found)
        {
            return false;
        }

        storageParts.Add(kind, found);
        part = found;
        return true;
    }

    private void Forget(Resource item)
    {
        resources.Remove(item);
        item.GameObject.Layer = 0;
        if (item.GetComponent<ResourceInteractive>() is { IsOnMap: true } marker)
        {
            playerDB.resourcesMapData.Remove(marker.Id);
        }
    }

    // Instance numbers restart every run, so a restored id may equal a fresh one: never reuse an id in use.
    private string FreshId(Resource item)
    {
        var instance = item.GameObject.InstanceId;
        if (!idTexts.TryGetValue(instance, out var number))
        {
            number = instance.ToString(CultureInfo.InvariantCulture);
            idTexts.Add(instance, number);
        }

        var id = number;
        for (var n = 1; IsIdInUse(id); n++)
        {
            id = number + "_" + n.ToString(CultureInfo.InvariantCulture);
        }

        return id;
    }

    private bool IsIdInUse(string id)
    {
        if (playerDB.resourcesMapData.ContainsKey(id))
        {
            return true;
        }

        foreach (var item in resources)
        {
            if (item.GetComponent<ResourceInteractive>() is { IsOnMap: true } marker && marker.Id == id)
            {
                return true;
            }
        }

        return false;
    }

    private static float PointerAlpha(CanvasGroup? group, MeshRenderer? renderer) => group?.Alpha ?? renderer?.Alpha ?? 1f;

    private static void SetPointerAlpha(CanvasGroup? group, MeshRenderer? renderer, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
        else if (renderer is not null)
        {
            renderer.Alpha = alpha;
        }
    }

    private void ShowPointer(Vector3 position)
    {
        GameObject? pointer = null;
        if (activePointers.Count > 0)
        {
            pointer = activePointers[0];
            activePointers.RemoveAt(0);
        }
        else if (this.Resolve<ConfigsManager>()?.Get<PointersConfig>().AddResourcePointerTemplate is { } template)
        {
            pointer = template.Instantiate(Scene, pointersParent);
        }

        if (pointer is null)
        {
            return;
        }

        pointer.Transform.Position = position;
        pointer.SetActive(true);

        // The label is a world panel whose group fades; a label made as a mesh fades its renderer.
        var group = pointer.GetComponent<CanvasGroup>();
        var renderer = group is null ? pointer.GetComponentInChildren<MeshRenderer>() : null;
        Tween? fade = null;
        if (group is not null || renderer is not null)
        {
            fade = Scene.Tweens.To(() => PointerAlpha(group, renderer), a => SetPointerAlpha(group, renderer, a), 0.25f, 0.25f).SetDelay(0.25f).SetLink(pointer);
        }

        // The fade ends with the rise; it is stopped first so the label is back at full alpha for its next use.
        pointer.Transform.DoMove(position + new Vector3(0f, 1f, 0f), 0.5f).SetLink(pointer).OnComplete(() =>
        {
            fade?.Kill();
            SetPointerAlpha(group, renderer, 1f);
            pointer.SetActive(false);
            activePointers.Add(pointer);
        });
    }
}
