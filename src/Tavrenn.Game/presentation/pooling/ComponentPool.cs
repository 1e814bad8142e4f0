using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// One named pool: a stack of idle objects made from one template, the most recently released
/// handed out first. Objects are made on demand, children of the pool's home object.
/// </summary>
public sealed class ComponentPool
{
    public const int InitialCapacity = 50;
    public const int MaximumIdle = 500;

    private readonly Stack<Component> idle = new(InitialCapacity);
    private readonly HashSet<Component> idleSet = new(InitialCapacity, ReferenceEqualityComparer.Instance);
    private readonly Prefab template;
    private readonly Transform home;

    public ComponentPool(string id, Prefab template, Transform home)
    {
        Id = id;
        this.template = template;
        this.home = home;
    }

    public string Id { get; }

    public int IdleCount => idle.Count;

    /// <summary>Hands out an idle object, or a new one from the template; always active.</summary>
    public T Get<T>()
        where T : class
    {
        while (idle.Count > 0)
        {
            var component = idle.Pop();
            idleSet.Remove(component);
            if (component.IsDestroyed)
            {
                // Destroyed while idle (its parent went away): forget it.
                continue;
            }

            component.GameObject.SetActive(true);
            return component as T ?? throw new InvalidCastException($"Pool '{Id}' holds {component.GetType().Name}, not {typeof(T).Name}.");
        }

        var created = template.Instantiate(home.GameObject.Scene, home);
        var made = created.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{template.Name}' of pool '{Id}' has no {typeof(T).Name}.");
        created.SetActive(true);
        return made;
    }

    /// <summary>
    /// Takes an object back: deactivated, scale 1, under the home object. Returns false when it is
    /// already idle here (released twice) or the pool is full (it is then no longer tracked).
    /// </summary>
    public bool Release(Component component, EngineLog log)
    {
        if (idleSet.Contains(component))
        {
            log.Error($"Pool '{Id}': {component.GameObject.Name} was released twice.");
            return false;
        }

        var gameObject = component.GameObject;
        gameObject.SetActive(false);
        gameObject.Transform.LocalScale = Vector3.One;
        gameObject.Transform.SetParent(home, worldPositionStays: false);
        if (idle.Count >= MaximumIdle)
        {
            return false;
        }

        idle.Push(component);
        idleSet.Add(component);
        return true;
    }

    public void Clear()
    {
        idle.Clear();
        idleSet.Clear();
    }
}
