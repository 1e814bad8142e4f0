namespace Tavrenn;

/// <summary>Which saved types are records, and the record of defaults that stands in for an absent one.</summary>
internal static class SaveRecordDefaults
{
    public static bool IsRecordLike(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(string) && !typeof(Delegate).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>A new record of defaults for a record type, the empty string for a string; otherwise <paramref name="value"/> as it is.</summary>
    public static T OrDefault<T>(T? value)
    {
        if (value is not null)
        {
            return value;
        }

        if (typeof(T) == typeof(string))
        {
            return (T)(object)string.Empty;
        }

        return IsRecordLike(typeof(T)) ? (T)Activator.CreateInstance(typeof(T))! : value!;
    }
}
