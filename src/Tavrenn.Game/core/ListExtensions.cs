using Tavrenn.Engine;

namespace Tavrenn;

public static class ListExtensions
{
    public static bool ContainsIndex<T>(this IReadOnlyList<T> list, int index) => index >= 0 && index < list.Count;

    /// <summary>Appends <paramref name="item"/> unless the list holds it already.</summary>
    public static void SafeAdd<T>(this List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    /// <summary>Removes the first occurrence of <paramref name="item"/>, if any.</summary>
    public static void SafeRemove<T>(this List<T> list, T item) => list.Remove(item);

    /// <summary>An element drawn uniformly from the game's random source; the list must not be empty.</summary>
    public static T Random<T>(this IReadOnlyList<T> list, EngineRandom random) => list[random.Range(0, list.Count)];

    /// <summary>The last element; the list must not be empty.</summary>
    public static T Last<T>(this IReadOnlyList<T> list) => list[list.Count - 1];

    public static bool IsNullOrEmpty<T>(this IReadOnlyCollection<T>? list) => list is null || list.Count == 0;
}
