using Tavrenn.Engine;

namespace Tavrenn;

public static class InterfaceHelper
{
    /// <summary>
    /// Resolves a designer reference to an implementation of <typeparamref name="T"/>: a scene object
    /// gives its first component that implements it, a component gives itself if it does; anything
    /// else, or nothing, gives null.
    /// </summary>
    public static T? GetInterface<T>(object? reference)
        where T : class => reference switch
        {
            GameObject gameObject => gameObject.GetComponent<T>(),
            Component component => component as T,
            _ => null,
        };
}
