using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The unit templates. A template is named after the id of the unit it makes, so a kind is found
/// by name without building one.
/// </summary>
[ConfigAsset]
public sealed class UnitsConfig
{
    /// <summary>The unit made when no template matches an id.</summary>
    public Prefab? DefaultUnitTemplate { get; init; }

    public Prefab[] UnitsTemplates { get; init; } = Array.Empty<Prefab>();
}
