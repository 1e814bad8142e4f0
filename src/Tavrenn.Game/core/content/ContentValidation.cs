namespace Tavrenn;

/// <summary>What a component's self-check sees: where it is, and a place to report problems and claim ids.</summary>
public sealed class ContentValidation
{
    private readonly ContentReport report;
    private readonly Dictionary<string, string> claimedIds;

    internal ContentValidation(ContentReport report, Dictionary<string, string> claimedIds)
    {
        this.report = report;
        this.claimedIds = claimedIds;
    }

    public string File { get; internal set; } = string.Empty;

    public string NodePath { get; internal set; } = string.Empty;

    public void Problem(string message) => report.Add(File, NodePath, message);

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
