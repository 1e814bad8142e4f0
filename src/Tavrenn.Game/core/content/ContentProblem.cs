namespace Tavrenn;

/// <summary>One thing wrong with the designer data: which file, where in it, and what.</summary>
public readonly record struct ContentProblem(string File, string NodePath, string Message)
{
    public override string ToString() => string.IsNullOrEmpty(NodePath) ? $"{File}: {Message}" : $"{File}: {NodePath}: {Message}";
}
