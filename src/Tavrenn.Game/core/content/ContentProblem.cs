namespace Tavrenn;

/// <summary>One thing wrong with the designer data: which file, where in it, what, and how bad.</summary>
public readonly record struct ContentProblem(string File, string NodePath, string Message, ContentSeverity Severity = ContentSeverity.Error)
{
    public override string ToString()
    {
        var prefix = Severity == ContentSeverity.Warning ? "warning: " : string.Empty;
        return string.IsNullOrEmpty(NodePath) ? $"{prefix}{File}: {Message}" : $"{prefix}{File}: {NodePath}: {Message}";
    }
}
