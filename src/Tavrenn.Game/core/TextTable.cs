namespace Tavrenn;

/// <summary>
/// Every text the player reads, by key, as read from <c>content/texts.json</c>. Formats keep their
/// {0} placeholders; the same key always gives the same string instance, so a text that caches its
/// last format by reference keeps doing so.
/// </summary>
public sealed class TextTable
{
    /// <summary>The table's file in the content folder.</summary>
    public const string FileName = "texts.json";

    private readonly IReadOnlyDictionary<string, string> texts;

    public TextTable(IReadOnlyDictionary<string, string> texts) => this.texts = texts;

    public IEnumerable<string> Keys => texts.Keys;

    public bool Contains(string key) => texts.ContainsKey(key);

    public bool TryGet(string key, out string text)
    {
        if (texts.TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }
}
