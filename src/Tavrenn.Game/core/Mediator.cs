using System.Runtime.CompilerServices;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The game's service registry: one object per type, one registry per scene. Game code reaches it
/// through its own scene with <see cref="Of(Scene)"/> (or <see cref="Of(Component)"/>), so several
/// games can run side by side in one process. The cached registry of each scene is the only static
/// state of the game; it is held weakly, so it goes away with its scene. A dependency is fetched
/// with <see cref="Resolve{T}(object)"/>, which says in the log what is missing and who needed it.
/// </summary>
public sealed class Mediator : Component
{
    private static readonly ConditionalWeakTable<Scene, Mediator> Cache = new();

    private readonly Dictionary<Type, object> mediatorMap = new();
    private readonly HashSet<(Type Requester, Type Service)> reportedMisses = new();

    /// <summary>
    /// The registry of <paramref name="scene"/>: the cached one while it lives, otherwise the first
    /// <see cref="Mediator"/> of the scene, which is then cached. Null when the scene has none.
    /// </summary>
    public static Mediator? Of(Scene scene)
    {
        if (Cache.TryGetValue(scene, out var cached) && !cached.IsDestroyed && !cached.GameObject.IsDestroyed)
        {
            return cached;
        }

        var found = scene.FindObjectOfType<Mediator>(includeInactive: true);
        if (found is null)
        {
            Cache.Remove(scene);
            return null;
        }

        Cache.AddOrUpdate(scene, found);
        return found;
    }

    /// <summary>The registry of the scene that <paramref name="component"/> belongs to.</summary>
    public static Mediator? Of(Component component) => Of(component.Scene);

    /// <summary>
    /// Registers <paramref name="value"/> under the caller's static type <typeparamref name="T"/>.
    /// A second registration of the same type replaces the first and logs it.
    /// </summary>
    public void Add<T>(T value)
        where T : class
    {
        var type = typeof(T);
        if (mediatorMap.ContainsKey(type))
        {
            Scene.Log.Warning("already exist" + type.Name);
        }

        mediatorMap[type] = value;
    }

    /// <summary>
    /// The object registered under <typeparamref name="T"/>, or null, without a word: only for a
    /// service that a level may leave out by design (the crafting rooms' services), never for a dependency.
    /// </summary>
    public T? Get<T>()
        where T : class => mediatorMap.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>
    /// The service <paramref name="requester"/> depends on, or null when nothing is registered under
    /// <typeparamref name="T"/>; a miss writes one error line naming the requester and the service
    /// (once per kind of requester and service), so a missing service never turns a feature off in silence.
    /// </summary>
    public T? Resolve<T>(object requester)
        where T : class
    {
        if (mediatorMap.TryGetValue(typeof(T), out var value))
        {
            return (T)value;
        }

        if (reportedMisses.Add((requester.GetType(), typeof(T))))
        {
            Scene.Log.Error(ServiceResolution.MissingMessage(requester, typeof(T), "nothing is registered under it"));
        }

        return null;
    }

    /// <summary>Whether anything is registered under <paramref name="type"/>.</summary>
    public bool Contains(Type type) => mediatorMap.ContainsKey(type);
}
