using System.Reflection;

namespace Tavrenn;

/// <summary>
/// Holds the text keys that the code and the content name against the table: a key the table lacks is
/// a problem at the place that names it, a text that nothing names is a warning.
/// </summary>
public sealed class TextKeyCheck
{
    private readonly TextTable table;
    private readonly ContentReport report;
    private readonly HashSet<string> named = new(StringComparer.Ordinal);

    public TextKeyCheck(TextTable table, ContentReport report)
    {
        this.table = table;
        this.report = report;
    }

    /// <summary>The keys the code names: every text constant of <see cref="TextKeys"/>.</summary>
    public static IReadOnlyList<string> CodeKeys { get; } = typeof(TextKeys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => field.IsLiteral && field.FieldType == typeof(string))
        .Select(field => (string)field.GetRawConstantValue()!)
        .ToArray();

    /// <summary>Reports a key named at <paramref name="file"/>, <paramref name="node"/> that the table lacks.</summary>
    public void Require(string file, string node, string key)
    {
        named.Add(key);
        if (!table.Contains(key))
        {
            report.Add(file, node, $"names the text '{key}', which is not in {TextTable.FileName}");
        }
    }

    /// <summary>Requires every key the code names; the report names the table and the key.</summary>
    public void RequireCodeKeys()
    {
        foreach (var key in CodeKeys)
        {
            named.Add(key);
            if (!table.Contains(key))
            {
                report.Add(TextTable.FileName, key, $"the game names this text (TextKeys) but the table lacks it");
            }
        }
    }

    /// <summary>Warns about every text of the table that neither the code nor the content has named.</summary>
    public void WarnUnnamed()
    {
        foreach (var key in table.Keys)
        {
            if (!named.Contains(key))
            {
                report.AddWarning(TextTable.FileName, key, "no code or content names this text");
            }
        }
    }
}
