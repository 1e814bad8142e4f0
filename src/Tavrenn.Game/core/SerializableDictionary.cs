namespace Tavrenn;

/// <summary>
/// A dictionary that can be stored: it carries a pair list beside its entries and keeps the two in
/// step around each write and read. In the save file it is <c>{"values":[{"key":…,"value":…},…]}</c>.
/// </summary>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializableDictionary<TKey, TValue>
    where TKey : notnull
{
    public List<SerializableDictionaryValue<TKey, TValue>> values = new();

    private bool isDeserializeNow;

    public SerializableDictionary()
    {
    }

    public SerializableDictionary(IDictionary<TKey, TValue> dictionary)
        : base(dictionary)
    {
        BakeValues();
    }

    public SerializableDictionary(IDictionary<TKey, TValue> dictionary, IEqualityComparer<TKey>? comparer)
        : base(dictionary, comparer)
    {
        BakeValues();
    }

    public SerializableDictionary(int capacity)
        : base(capacity)
    {
        BakeValues();
    }

    public SerializableDictionary(int capacity, IEqualityComparer<TKey>? comparer)
        : base(capacity, comparer)
    {
        BakeValues();
    }

    public SerializableDictionary(IEqualityComparer<TKey>? comparer)
        : base(comparer)
    {
        BakeValues();
    }

    List<SerializableDictionaryValue<TKey, TValue>> ISerializableDictionary<TKey, TValue>.Values => values;

    /// <summary>Rebuilds the pair list from the entries, in iteration order.</summary>
    public void BakeValues()
    {
        values.Clear();
        values.Capacity = Math.Max(values.Capacity, Count);
        foreach (var (key, value) in this)
        {
            values.Add(new SerializableDictionaryValue<TKey, TValue>(key, value));
        }
    }

    public void OnBeforeWrite()
    {
        if (!isDeserializeNow)
        {
            BakeValues();
        }
    }

    public void OnAfterRead()
    {
        isDeserializeNow = true;
        try
        {
            Clear();
            foreach (var pair in values)
            {
                // A repeated key cannot become a second entry: the first one wins.
                TryAdd(pair.key, pair.value);
            }
        }
        finally
        {
            isDeserializeNow = false;
        }
    }
}
