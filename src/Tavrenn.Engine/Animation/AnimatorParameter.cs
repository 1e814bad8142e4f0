namespace Tavrenn.Engine;

/// <summary>A named value of a controller; bools and triggers default to <see cref="DefaultValue"/> != 0.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f)
{
    public int Hash { get; } = AnimatorParameters.Hash(Name);
}
