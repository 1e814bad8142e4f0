namespace Tavrenn;

/// <summary>Whether work with each tool adds time continuously or on the tool's hit.</summary>
[ConfigAsset]
public sealed class WorkingConfig
{
    public SerializableDictionary<ToolType, WorkingType> ToolsWorkingTypes { get; init; } = new();
}
