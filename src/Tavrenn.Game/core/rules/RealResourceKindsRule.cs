namespace Tavrenn;

/// <summary>Every resource kind the content names, in a price, a container, a table or a field, is a real kind.</summary>
public sealed class RealResourceKindsRule : ILevelRule
{
    public void Check(LevelRuleContext level) => LevelData.Walk(level, (value, error) =>
    {
        if (value.Value is ResourceType kind && !IsReal(kind))
        {
            error($"'{kind}' is not a real resource kind");
        }
    });

    private static bool IsReal(ResourceType kind) => kind != ResourceType.Unknown && Enum.IsDefined(kind);
}
