using System.Numerics;

namespace Tavrenn.Engine;

/// <summary>
/// The colliders and rigid bodies of a scene: ray casts and sphere overlaps against box colliders, and
/// one integration step of the bodies per frame. Queries skip destroyed, inactive and disabled colliders
/// and allocate nothing.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;
    private readonly List<BoxCollider> colliders = new();
    private readonly List<Rigidbody> bodies = new();

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Acceleration of every body that uses gravity, m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool Raycast(Ray ray, out RaycastHit hit) => Raycast(ray, out hit, float.PositiveInfinity, LayerMask.Everything);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance) => Raycast(ray, out hit, maxDistance, LayerMask.Everything);

    /// <summary>The nearest hit along the ray within the distance, among colliders on the mask's layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask, bool hitTriggers = true)
    {
        hit = default;
        var found = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (TryHit(colliders[i], ray, maxDistance, mask, hitTriggers, out var candidate) && (!found || IsBefore(candidate, hit)))
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    public int RaycastNonAlloc(Ray ray, RaycastHit[] results) => RaycastNonAlloc(ray, results, float.PositiveInfinity, LayerMask.Everything);

    /// <summary>
    /// Fills <paramref name="results"/> with the nearest hits, nearest first, at most as many as it holds
    /// (its length is the hit limit); returns how many it wrote.
    /// </summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance, LayerMask mask, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        return RaycastNonAlloc(ray, results.AsSpan(), maxDistance, mask, hitTriggers);
    }

    /// <inheritdoc cref="RaycastNonAlloc(Ray, RaycastHit[], float, LayerMask, bool)"/>
    public int RaycastNonAlloc(Ray ray, Span<RaycastHit> results, float maxDistance, LayerMask mask, bool hitTriggers = true)
    {
        var count = 0;
        if (results.Length == 0)
        {
            return 0;
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            if (!TryHit(colliders[i], ray, maxDistance, mask, hitTriggers, out var candidate))
            {
                continue;
            }

            // Keep the results sorted; a full list takes only what beats its last entry.
            if (count == results.Length)
            {
                if (!IsBefore(candidate, results[count - 1]))
                {
                    continue;
                }

                count--;
            }

            var slot = count;
            while (slot > 0 && IsBefore(candidate, results[slot - 1]))
            {
                results[slot] = results[slot - 1];
                slot--;
            }

            results[slot] = candidate;
            count++;
        }

        return count;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders whose box touches the sphere, nearest surface
    /// first, at most as many as it holds; returns how many it wrote.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, BoxCollider[] results, LayerMask mask, bool hitTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        var count = 0;
        if (results.Length == 0 || !(radius >= 0f))
        {
            return 0;
        }

        var radiusSquared = radius * radius;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!IsCandidate(collider, mask, hitTriggers))
            {
                continue;
            }

            var distance = SurfaceDistanceSquared(collider, center);
            if (distance > radiusSquared)
            {
                continue;
            }

            if (count == results.Length)
            {
                if (!IsBefore(distance, collider, SurfaceDistanceSquared(results[count - 1], center), results[count - 1]))
                {
                    continue;
                }

                count--;
            }

            var slot = count;
            while (slot > 0 && IsBefore(distance, collider, SurfaceDistanceSquared(results[slot - 1], center), results[slot - 1]))
            {
                results[slot] = results[slot - 1];
                slot--;
            }

            results[slot] = collider;
            count++;
        }

        return count;
    }

    public int OverlapSphere(Vector3 center, float radius, BoxCollider[] results) => OverlapSphere(center, radius, results, LayerMask.Everything);

    internal void Add(BoxCollider collider)
    {
        if (collider.WorldIndex < 0)
        {
            collider.WorldIndex = colliders.Count;
            colliders.Add(collider);
        }
    }

    internal void Remove(BoxCollider collider)
    {
        var index = collider.WorldIndex;
        if (index < 0)
        {
            return;
        }

        var last = colliders[^1];
        colliders[index] = last;
        last.WorldIndex = index;
        colliders.RemoveAt(colliders.Count - 1);
        collider.WorldIndex = -1;
    }

    internal void Add(Rigidbody body)
    {
        if (body.WorldIndex < 0)
        {
            body.WorldIndex = bodies.Count;
            bodies.Add(body);
        }
    }

    internal void Remove(Rigidbody body)
    {
        var index = body.WorldIndex;
        if (index < 0)
        {
            return;
        }

        var last = bodies[^1];
        bodies[index] = last;
        last.WorldIndex = index;
        bodies.RemoveAt(bodies.Count - 1);
        body.WorldIndex = -1;
    }

    internal void Step(float deltaTime)
    {
        // Time scale 0 freezes the bodies, forces waiting included.
        if (!(deltaTime > 0f))
        {
            return;
        }

        var gravity = Gravity;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsActiveAndEnabled)
            {
                try
                {
                    body.Step(deltaTime, gravity);
                }
                catch (Exception exception)
                {
                    scene.Log.Exception(exception, $"Rigidbody on '{body.Name}'");
                }
            }
        }
    }

    private static bool IsCandidate(BoxCollider collider, LayerMask mask, bool hitTriggers) =>
        collider.IsQueryable && (hitTriggers || !collider.IsTrigger) && mask.Contains(collider.GameObject.Layer);

    private static bool TryHit(BoxCollider collider, Ray ray, float maxDistance, LayerMask mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!IsCandidate(collider, mask, hitTriggers) || !collider.WorldBox.Raycast(ray, maxDistance, out var distance, out var normal))
        {
            return false;
        }

        hit = new RaycastHit(collider, ray.GetPoint(distance), normal, distance);
        return true;
    }

    private static float SurfaceDistanceSquared(BoxCollider collider, Vector3 point) =>
        Vector3.DistanceSquared(collider.WorldBox.ClosestPoint(point), point);

    // Equal distances fall back to creation order, so results never depend on registration churn.
    private static bool IsBefore(in RaycastHit a, in RaycastHit b) => IsBefore(a.Distance, a.Collider, b.Distance, b.Collider);

    private static bool IsBefore(float distanceA, BoxCollider a, float distanceB, BoxCollider b) =>
        distanceA < distanceB || (distanceA == distanceB && a.Order < b.Order);
}
