using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Named pools of objects that come and go often (resource items, sound players, effects). Idle
/// objects wait deactivated under this manager's object.
/// </summary>
public sealed class PoolingManager : Component, IManager
{
    private readonly Dictionary<string, ComponentPool> pools = new(StringComparer.Ordinal);

    public void Setup()
    {
    }

    /// <summary>Makes a pool with this id, unless one exists already (then the first template stays).</summary>
    public void CreatePool(string poolId, Prefab template)
    {
        if (!pools.ContainsKey(poolId))
        {
            pools.Add(poolId, new ComponentPool(poolId, template, Transform));
        }
    }

    public bool HasPool(string poolId) => pools.ContainsKey(poolId);

    /// <summary>The most recently released idle object of the pool, or a new one; active. The pool must exist.</summary>
    public T Get<T>(string poolId)
        where T : class => PoolOf(poolId).Get<T>();

    /// <summary>Gives an object back to its pool; a second release of an idle object is refused and logged.</summary>
    public void Release<T>(string poolId, T pooled)
        where T : Component => PoolOf(poolId).Release(pooled, Scene.Log);

    public void ClearPool(string poolId)
    {
        if (pools.Remove(poolId, out var pool))
        {
            pool.Clear();
        }
    }

    public int IdleCount(string poolId) => pools.TryGetValue(poolId, out var pool) ? pool.IdleCount : 0;

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    private ComponentPool PoolOf(string poolId) =>
        pools.TryGetValue(poolId, out var pool) ? pool : throw new InvalidOperationException($"There is no pool '{poolId}'.");
}
