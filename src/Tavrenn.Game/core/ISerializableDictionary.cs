namespace Tavrenn;

/// <summary>
/// What the save-file reader and writer need of a stored table: its pair list and the two hooks
/// that keep the pairs and the entries in step.
/// </summary>
public interface ISerializableDictionary<TKey, TValue>
    where TKey : notnull
{
    /// <summary>The pair list; mirrors the entries right after a write hook, holds what was read right after a read.</summary>
    List<SerializableDictionaryValue<TKey, TValue>> Values { get; }

    int Count { get; }

    /// <summary>Run just before the table is written.</summary>
    void OnBeforeWrite();

    /// <summary>Run just after the pair list was read; rebuilds the entries, keeping the first of repeated keys.</summary>
    void OnAfterRead();
}
