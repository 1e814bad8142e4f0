namespace Tavrenn;

/// <summary>One key/value pair of a stored table, as it appears in the save file.</summary>
public sealed class SerializableDictionaryValue<TKey, TValue>
{
    public TKey key;
    public TValue value;

    public SerializableDictionaryValue(TKey key, TValue value)
    {
        this.key = key;
        this.value = value;
    }
}
