namespace Tavrenn;

/// <summary>What a component's self-check sees: where it is, and a place to report problems and claim ids.</summary>
public sealed class ContentValidation
{
    private readonly ContentReport report;
    private readonly Dictionary<string, string> claimedIds;
    private readonly TextKeyCheck? textCheck;

    internal ContentValidation(ContentReport report, Dictionary<string, string> claimedIds, TextKeyCheck? textCheck = null)
    {
        this.report = report;
        this.claimedIds = claimedIds;
        this.textCheck = textCheck;
    }

    public string File { get; internal set; } = string.Empty;

    public string NodePath { get; internal set; } = string.Empty;

    public void Problem(string message) => report.Add(File, NodePath, message);

    /// <summary>Reports here a text key that the text table lacks; nothing is checked when the level is built without a table.</summary>
    public void RequireText(string key) => textCheck?.Require(File, NodePath, key);

    /// <summary>Claims an id that must be unique in the whole level; reports the earlier holder on a clash.</summary>
    public void ClaimUniqueId(string kind, string id)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            Problem($"{kind} id is empty");
            return;
        }

        var key = kind + ":" + id;
        if (claimedIds.TryGetValue(key, out var holder))
        {
            Problem($"duplicate {kind} id '{id}' (also at {holder})");
            return;
        }

        claimedIds[key] = $"{File}: {NodePath}";
    }
}
