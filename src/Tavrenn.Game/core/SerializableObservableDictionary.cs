using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Tavrenn;

/// <summary>
/// A stored table that tells listeners about every change. Every way of changing it (also through
/// the dictionary interfaces) goes through the events; reading it back from the save file is silent.
/// </summary>
public class SerializableObservableDictionary<TKey, TValue>
    : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>, ISerializableDictionary<TKey, TValue>
    where TKey : notnull
{
    public List<SerializableDictionaryValue<TKey, TValue>> values = new();

    private readonly Dictionary<TKey, TValue> entries;
    private bool canSendEvents = true;
    private bool isDeserializeNow;

    public SerializableObservableDictionary()
    {
        entries = new Dictionary<TKey, TValue>();
    }

    public SerializableObservableDictionary(IDictionary<TKey, TValue> dictionary)
    {
        entries = new Dictionary<TKey, TValue>(dictionary);
        BakeValues();
    }

    /// <summary>Raised after a key was added through <see cref="Add(TKey, TValue)"/>.</summary>
    public event Action<TKey>? OnItemAdded;

    /// <summary>Raised for a removed key.</summary>
    public event Action<TKey>? OnItemDeleted;

    /// <summary>Raised after a value was set through the indexer, also for a new key.</summary>
    public event Action<TKey>? OnItemChanged;

    /// <summary>Raised after each of the other three events.</summary>
    public event Action? OnChanged;

    public int Count => entries.Count;

    public Dictionary<TKey, TValue>.KeyCollection Keys => entries.Keys;

    public Dictionary<TKey, TValue>.ValueCollection Values => entries.Values;

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => entries.Keys;

    ICollection<TValue> IDictionary<TKey, TValue>.Values => entries.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => entries.Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => entries.Values;

    List<SerializableDictionaryValue<TKey, TValue>> ISerializableDictionary<TKey, TValue>.Values => values;

    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;

    public TValue this[TKey key]
    {
        get => entries[key];
        set
        {
            entries[key] = value;
            if (canSendEvents)
            {
                OnItemChanged?.Invoke(key);
                OnChanged?.Invoke();
            }
        }
    }

    public void Add(TKey key, TValue value)
    {
        entries.Add(key, value);
        if (canSendEvents)
        {
            OnItemAdded?.Invoke(key);
            OnChanged?.Invoke();
        }
    }

    /// <summary>Removes the entry; listeners hear of it only when the key was present.</summary>
    public bool Remove(TKey key)
    {
        var removed = entries.Remove(key);
        if (removed && canSendEvents)
        {
            OnItemDeleted?.Invoke(key);
            OnChanged?.Invoke();
        }

        return removed;
    }

    /// <summary>Tells listeners about each entry while all are still present, then removes them.</summary>
    public void Clear()
    {
        if (canSendEvents && entries.Count > 0)
        {
            // Listeners may read the table during the events; walk a copy of the keys.
            var keys = new TKey[entries.Count];
            entries.Keys.CopyTo(keys, 0);
            foreach (var key in keys)
            {
                OnItemDeleted?.Invoke(key);
                OnChanged?.Invoke();
            }
        }

        entries.Clear();
    }

    public bool ContainsKey(TKey key) => entries.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => entries.TryGetValue(key, out value);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => entries.GetEnumerator();

    /// <summary>Rebuilds the pair list from the entries, in iteration order; raises nothing.</summary>
    public void BakeValues()
    {
        values.Clear();
        values.Capacity = Math.Max(values.Capacity, entries.Count);
        foreach (var (key, value) in entries)
        {
            values.Add(new SerializableDictionaryValue<TKey, TValue>(key, value));
        }
    }

    public void OnBeforeWrite()
    {
        if (isDeserializeNow)
        {
            return;
        }

        canSendEvents = false;
        try
        {
            BakeValues();
        }
        finally
        {
            canSendEvents = true;
        }
    }

    public void OnAfterRead()
    {
        canSendEvents = false;
        isDeserializeNow = true;
        try
        {
            entries.Clear();
            foreach (var pair in values)
            {
                // A repeated key cannot become a second entry: the first one wins.
                entries.TryAdd(pair.key, pair.value);
            }
        }
        finally
        {
            canSendEvents = true;
            isDeserializeNow = false;
        }
    }

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)entries).Contains(item);

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)entries).CopyTo(array, arrayIndex);

    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)this).Contains(item) && Remove(item.Key);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => entries.GetEnumerator();
}
