using System.Text;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>How a component fetches the services it depends on: from the registry of its own scene, loudly.</summary>
public static class ServiceResolution
{
    /// <summary>
    /// The service <paramref name="requester"/> depends on, from its scene's registry; null with one
    /// error line naming both when the service (or the registry itself) is missing.
    /// </summary>
    public static T? Resolve<T>(this Component requester)
        where T : class => Resolve<T>(requester, requester);

    /// <summary>
    /// The same for a requester that is no component (a task, an action), from the registry of the
    /// scene of <paramref name="owner"/>, the component it works for.
    /// </summary>
    public static T? Resolve<T>(this Component owner, object requester)
        where T : class
    {
        if (Mediator.Of(owner) is { } mediator)
        {
            return mediator.Resolve<T>(requester);
        }

        owner.Scene.Log.Error(MissingMessage(requester, typeof(T), "its scene has no Mediator"));
        return null;
    }

    /// <summary>"Toolbox on 'Level/Yard/Box' needs IToolsService, but …": the requester by kind and place, the service by name.</summary>
    internal static string MissingMessage(object requester, Type service, string reason) =>
        $"{Describe(requester)} needs {service.Name}, but {reason}";

    private static string Describe(object requester)
    {
        if (requester is not Component { IsDestroyed: false } component)
        {
            return requester.GetType().Name;
        }

        var path = new StringBuilder(component.Name);
        for (var parent = component.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            path.Insert(0, '/').Insert(0, parent.GameObject.Name);
        }

        return $"{requester.GetType().Name} on '{path}'";
    }
}
